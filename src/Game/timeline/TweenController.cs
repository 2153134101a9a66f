/// <summary>
/// A small dispatcher for the animations under one object, for callbacks set up in a scene:
/// nothing in the game's own code calls it.
/// </summary>
public class TweenController : Component
{
    [Authored]
    internal List<Framed> _tweens = [];

    private LevelSettings? settings;

    public IReadOnlyList<Framed> Tweens => _tweens;

    /// <summary>Collects the active animations on this object and its active descendants, replacing the list, and builds each.</summary>
    public void Init(int framesCount)
    {
        _tweens = GetComponentsInChildren<Framed>(includeInactive: false, results: []);
        var time = settings?.Time ?? LevelSettings.DefaultTime;
        for (var i = 0; i < _tweens.Count; i++)
        {
            _tweens[i].Init(framesCount, time);
        }
    }

    public void OnTimeChanged(int currentFrame, int delta)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            _tweens[i].ChangeFrame(currentFrame, delta);
        }
    }

    public void PlayFrom(float time)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            _tweens[i].PlayFrom(time);
        }
    }

    public void PlayReverse(float time, float reversedSpeed)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            _tweens[i].PlayReverse(time, reversedSpeed);
        }
    }

    public void StopAll()
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            _tweens[i].Pause();
        }
    }

    private void Construct(MovablesController controller, LevelSettings settings)
    {
        _ = controller;
        this.settings = settings;
    }
}
