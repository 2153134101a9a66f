using System.Numerics;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;

namespace Timeslide.TestHost;

/// <summary>
/// The draw benchmark's scene: 2,000 sprite renderers from the 20 fixture SVG files scattered over
/// the picture, each turning, so the draw list is rebuilt from moving sprites every frame the way
/// a level's world is.
/// </summary>
public sealed class SpriteField : Component
{
    public const int SpriteCount = 2000;
    public const int FileCount = 20;

    private readonly Transform[] _sprites = new Transform[SpriteCount];
    private readonly float[] _spin = new float[SpriteCount];
    private float _time;

    /// <summary>Fills <paramref name="scene"/> with a camera and the field; sprites come from <paramref name="loadSprite"/>.</summary>
    public static void Build(Scene scene, Func<string, Engine.Assets.Sprite> loadSprite)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().OrthographicSize = 4.5f;
        var field = scene.CreateObject("Field").AddComponent<SpriteField>();

        // A fixed seed: every run draws the same field.
        var random = new Random(2024);
        for (var i = 0; i < SpriteCount; i++)
        {
            var obj = scene.CreateObject($"Sprite {i}", field.SceneObject);
            obj.Transform.Position = new Vector3((random.NextSingle() * 15.4f) - 7.7f, (random.NextSingle() * 8.4f) - 4.2f, 0f);
            obj.Transform.LocalScale = new Vector3(0.47f, 0.47f, 1f);
            obj.AddComponent<SpriteRenderer>().Sprite = loadSprite($"sprites/fixtures/shape-{i % FileCount:00}.svg");
            field._sprites[i] = obj.Transform;
            field._spin[i] = (random.NextSingle() - 0.5f) * 2f;
        }
    }

    protected override void OnFrame()
    {
        _time += Clock.DeltaTime;
        for (var i = 0; i < SpriteCount; i++)
        {
            _sprites[i].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _spin[i] * _time);
        }
    }
}
