/*
 * Scatters sprites once, then redraws them each frame at angles worked out from the accumulated
 * time. OnCreated fills the texture, position and spin arrays, which stay unchanged afterwards.
 * OnFrame moves the camera and advances _time, and OnAfterFrame reads both to refill the shared
 * DrawList through QuadWriter.Turned.
 */
using System.Numerics;
using Timeslide.Engine.Assets;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Services;

namespace Timeslide.Desktop.Fixtures;

/// <summary>
/// The draw benchmark's scene: 2,000 turning sprites from the 20 fixture SVG files over the picture,
/// rebuilt into the draw list every frame the way a level's world is.
/// </summary>
public sealed class SpriteField : Component
{
    public const int SpriteCount = 2000;
    public const int FileCount = 20;

    private readonly FixtureCamera _camera = new();
    private readonly Texture[] _textures = new Texture[FileCount];
    private readonly Vector2[] _positions = new Vector2[SpriteCount];
    private readonly float[] _spin = new float[SpriteCount];
    private float _time;

    protected override void OnCreated()
    {
        for (var i = 0; i < FileCount; i++)
        {
            _textures[i] = new Texture { AssetPath = $"sprites/fixtures/shape-{i:00}.svg", Width = 128, Height = 128, IsVector = true };
        }

        // A fixed seed: every run draws the same field.
        var random = new Random(2024);
        for (var i = 0; i < SpriteCount; i++)
        {
            // Centres stay within ±7.7 by ±4.2, so an unturned sprite of half size 0.3 reaches at
            // most ±8 by ±4.5. Each sprite takes x, y, then spin from the generator; another draw
            // in between would change the whole field.
            _positions[i] = new Vector2((random.NextSingle() * 15.4f) - 7.7f, (random.NextSingle() * 8.4f) - 4.2f);
            _spin[i] = (random.NextSingle() - 0.5f) * 2f;
        }
    }

    protected override void OnFrame()
    {
        var app = Platform.Current.App;
        _camera.Follow(Runtime!.Input, app.ScreenWidth, app.ScreenHeight);
        _time += Clock.DeltaTime;
    }

    protected override void OnAfterFrame()
    {
        var app = Platform.Current.App;
        var list = Runtime!.GetOrAddService(static _ => new DrawList());
        list.Clear();
        list.ScreenWidth = app.ScreenWidth;
        list.ScreenHeight = app.ScreenHeight;
        list.ClearColor = new Color(0.95f, 0.93f, 0.88f);
        list.WorldToScreen = _camera.WorldToScreen(app.ScreenWidth, app.ScreenHeight);
        for (var i = 0; i < SpriteCount; i++)
        {
            // The modulo gives each texture 100 sprites and changes texture at every command. Spin
            // lies between -1 and 1 radians per unit of _time.
            QuadWriter.Turned(list, _textures[i % FileCount], _positions[i], 0.3f, _spin[i] * _time);
        }
    }
}
