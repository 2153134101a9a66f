/// <summary>
/// Listens for the level's progress and offers the next level or part. Its static signal tells
/// the camera, the list, the bar and the clouds that the next level or part has been offered.
/// </summary>
public partial class NewLevelListener : Component
{
    private static readonly Action Nothing = static () => { };

    static NewLevelListener() => Platform.RegisterReset(ResetStatics);

    /// <summary>
    /// The next-level signal. It lives for the whole run and starts holding one empty callback,
    /// so raising it never finds it empty.
    /// </summary>
    public static readonly Event onNextLevelAvailable = new(Nothing);

    /// <summary>Whether the next level has been offered in the current level scene.</summary>
    public static bool IsNextLevelAvailable { get; private set; }

    /// <summary>Back to the start of a run: no subscribers but the empty callback, nothing offered.</summary>
    private static void ResetStatics()
    {
        onNextLevelAvailable.Clear();
        onNextLevelAvailable.Subscribe(Nothing);
        IsNextLevelAvailable = false;
    }
}
