using System.Diagnostics;
using System.Numerics;
using Timeslide.Desktop.Graphics;
using Timeslide.Engine.Primitives;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Services;

namespace Timeslide.Desktop.Window;

/// <summary>
/// A level change in the window: the picture fades to a colour, the next level loads behind it
/// (its textures prepared within the load), and it fades in once it has been drawn whole, so no
/// half-drawn frame shows and the wait never looks like a freeze.
/// </summary>
public sealed class LevelTransition
{
    public const float FadeOutSeconds = 0.25f;
    public const float FadeInSeconds = 0.35f;
    private static readonly Color FadeColor = new(0.12f, 0.10f, 0.16f, 1f);

    private readonly DrawList _cover = new();
    private readonly Stopwatch _loadTime = new();
    private SceneManager? _scenes;
    private string _bootScene = "";
    private Phase _phase;
    private float _alpha;
    private int _framesDrawn;

    private enum Phase
    {
        Idle,
        FadingOut,
        Loading,
        FadingIn,
    }

    /// <summary>How much of the picture the fade colour covers, 0 to 1.</summary>
    public float Alpha => _alpha;

    public bool IsActive => _phase != Phase.Idle;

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
            _alpha = 1f;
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
            default:
                _phase = Phase.Loading;
                _loadTime.Restart();
                return true;
        }
    }

    private void OnLoaded(Scene scene)
    {
        if (_phase != Phase.Loading)
        {
            return;
        }

        LastLoadMs = _loadTime.Elapsed.TotalMilliseconds;
        Platform.Current.Log.Log($"level '{scene.Name}' loaded in {LastLoadMs:0} ms");
        _phase = Phase.FadingIn;
        _framesDrawn = 0;
    }
}
