using System.Diagnostics;
using System.Numerics;
using Timeslide.Desktop.Graphics;
using Timeslide.Engine.Primitives;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Services;

namespace Timeslide.Desktop.Window;

/// <summary>
/// A level change in the window: the picture fades to a colour while the next level's files are
/// read ahead, the level loads behind it, its time held while its textures are made on other
/// threads (the window drawing the colour at its full rate), and it fades in once it has been drawn
/// whole, so no half-drawn frame shows and the wait never looks like a freeze.
/// </summary>
public sealed class LevelTransition
{
    public const float FadeOutSeconds = 0.25f;
    public const float FadeInSeconds = 0.35f;

    /// <summary>The longest the fade waits, covered, for the next level's files to be read ahead.</summary>
    public const float PrefetchWaitSeconds = 1.5f;
    private static readonly Color FadeColor = new(0.12f, 0.10f, 0.16f, 1f);

    private readonly DrawList _cover = new();
    private readonly Stopwatch _loadTime = new();
    private SceneManager? _scenes;
    private string _bootScene = "";
    private Phase _phase;
    private float _alpha;
    private float _coveredSeconds;
    private int _framesDrawn;

    private enum Phase
    {
        Idle,
        FadingOut,
        Loading,
        Preparing,
        FadingIn,
    }

    /// <summary>How much of the picture the fade colour covers, 0 to 1.</summary>
    public float Alpha => _alpha;

    public bool IsActive => _phase != Phase.Idle;

    /// <summary>True from the next level's load until its textures are ready: the host holds its time and shows only the colour.</summary>
    public bool HoldsLevel => _phase == Phase.Preparing;

    /// <summary>Milliseconds the last level load took, from the first frame covered to the new level's first frame.</summary>
    public double LastLoadMs { get; private set; }

    /// <summary>Lets the manager's loads through once the picture is covered; the boot scene, which shows nothing, is left at once.</summary>
    public void Attach(SceneManager scenes, string bootScene)
    {
        _scenes = scenes;
        _bootScene = bootScene;
        scenes.LoadGate = Gate;
        scenes.Loaded += OnLoaded;
    }

    /// <summary>Advances the fade by a frame's real seconds.</summary>
    public void Advance(float seconds)
    {
        switch (_phase)
        {
            case Phase.FadingOut:
                _coveredSeconds = _alpha >= 1f ? _coveredSeconds + seconds : 0f;
                _alpha = MathF.Min(1f, _alpha + (seconds / FadeOutSeconds));
                break;
            case Phase.FadingIn when _framesDrawn >= 2:
                _alpha = MathF.Max(0f, _alpha - (seconds / FadeInSeconds));
                if (_alpha <= 0f)
                {
                    _phase = Phase.Idle;
                }

                break;
        }
    }

    /// <summary>Draws the fade colour over the frame while a change is under way.</summary>
    public void Draw(DrawListRenderer renderer, int width, int height)
    {
        if (_phase == Phase.FadingIn)
        {
            _framesDrawn++;
        }

        if (_alpha <= 0f)
        {
            return;
        }

        _cover.Clear();
        _cover.ScreenWidth = width;
        _cover.ScreenHeight = height;
        ref var quad = ref _cover.Add();
        quad.Kind = DrawKind.Quad;
        quad.Space = DrawSpace.Screen;
        quad.P0 = Vector2.Zero;
        quad.P1 = new Vector2(width, 0);
        quad.P2 = new Vector2(width, height);
        quad.P3 = new Vector2(0, height);
        quad.Color = new Color(FadeColor.R, FadeColor.G, FadeColor.B, _alpha);
        renderer.RenderOver(_cover, width, height);
    }

    private bool Gate(string scene)
    {
        if (_phase == Phase.Idle && _scenes?.Active?.Name == _bootScene)
        {
            // Nothing to fade from, and no fade to read ahead behind: the load starts at once.
            _alpha = 1f;
            _coveredSeconds = PrefetchWaitSeconds;
            _phase = Phase.FadingOut;
        }

        switch (_phase)
        {
            case Phase.Idle:
            case Phase.FadingIn:
                _phase = Phase.FadingOut;
                return false;
            case Phase.FadingOut when _alpha < 1f:
                return false;
            case Phase.FadingOut when _scenes!.IsPrefetching && _coveredSeconds < PrefetchWaitSeconds:
                return false;
            case Phase.Loading:
                return true;
            case Phase.Preparing:
                // A level is being made ready: the next change waits for it.
                return false;
            default:
                _phase = Phase.Loading;
                _loadTime.Restart();
                return true;
        }
    }

    /// <summary>
    /// The host's word that the loaded level's textures are ready: the fade in starts. True when
    /// this ended a hold (false while no level was held).
    /// </summary>
    public bool LevelReady()
    {
        if (_phase != Phase.Preparing)
        {
            return false;
        }

        LastLoadMs = _loadTime.Elapsed.TotalMilliseconds;
        Platform.Current.Log.Log($"level '{_scenes!.Active?.Name}' loaded in {LastLoadMs:0} ms");
        _phase = Phase.FadingIn;
        _framesDrawn = 0;
        return true;
    }

    private void OnLoaded(Scene scene)
    {
        if (_phase == Phase.Loading)
        {
            _phase = Phase.Preparing;
        }
    }
}
