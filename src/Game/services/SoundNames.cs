/// <summary>The sounds the game plays, by their file names under <c>sounds/</c> (written by tools/audio/sounds.py).</summary>
public static class SoundNames
{
    public const string Find = "find";
    public const string Wrong = "wrong";
    public const string Group = "group";
    public const string Win = "win";
    public const string Click = "click";
    public const string Play = "play";
    public const string Pause = "pause";
    public const string Whirr = "whirr";
}
