/// <summary>How far the player has come through the tutorial.</summary>
public class TutorialData
{
    /// <summary>The tutorial level has been completed; until then it is the level that loads.</summary>
    public bool LevelIsCompleted;

    /// <summary>The scripted tutorial sequence has run to its end.</summary>
    public bool ViewIsCompleted;

    /// <summary>The zoom hint has been dismissed.</summary>
    public bool ZoomIsCompleted;
}
