/*
 * Gives the serialization tests components, records and data assets to load, write and clone.
 * FxAllKinds and FxLinks cover plain values, lists, nested records, asset references and object
 * references, while FxSettings does the same for a data asset. FxInstaller registers an FxService
 * that FxJournal then receives by injection, and both add entries to one static queue, from which
 * a test reads the order of events.
 */
using System.Numerics;
using Timeslide.Engine.Assets;
using Timeslide.Engine.Injection;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Primitives;

// Classes the fixture files name. Their names start with "Fx" so they never meet a game class of the same name.
namespace Timeslide.Engine.Tests.Serialization;

internal enum FxMood
{
    Calm,
    Busy,
}

internal sealed class FxRecord
{
    public int count;
    public string label = "";
    public List<float> weights = [];
    public FxRecord? inner;
}

/// <summary>
/// Assigning this struct copies only the reference to tags, so a clone has to copy the list as well
/// to stay independent.
/// </summary>
internal struct FxPoint
{
    public float x;
    public List<int>? tags;
}

internal sealed class FxAllKinds : Component
{
    public bool flag;
    public int count = 7;
    /// <summary>
    /// The writer leaves out a field that still equals its initial value; a test counts on 1.5
    /// being absent from the text.
    /// </summary>
    public float speed = 1.5f;
    public double precise;
    public long big;
    public byte small;
    public char letter = 'a';
    public string text = "default";
    public FxMood mood;
    public Vector2 v2;
    public Vector3 v3;
    public Vector4 v4;
    public Color tint = Color.White;
    public Color tint2;
    public Quaternion turn = Quaternion.Identity;
    public Rect area;
    public List<int> numbers = [];
    public string[] words = [];
    public List<Color> colors = [];
    public List<FxMood> moods = [];
    public FxRecord record = new();
    public List<FxRecord> records = [];
    public FxPoint point;
    public Sprite? sprite;
    public Sprite? sheetSprite;
    public Texture? texture;
    public FxSettings? settings;
    public SceneAsset? next;

    [Authored]
    private int _framesCount = 15;

    // Run-time state: never set from files, never copied by clones.
    private int _ticks = 3;

    public int FramesCount => _framesCount;

    public int Ticks
    {
        get => _ticks;
        set => _ticks = value;
    }
}

internal sealed class FxLinks : Component
{
    public SceneObject? target;
    public Transform? place;
    public FxAllKinds? kinds;
    public Component? any;
    public List<SceneObject?> targets = [];
    public SceneObject? template;
    public FxLinks? templateLinks;
    public SceneObject? outside;
}

internal sealed class FxSettings : DataAsset
{
    public int volume = 5;
    public string title = "";
    public List<string> tags = [];
    public SceneObject? prefab;
    public Sprite? icon;
}

internal sealed class FxOtherAsset : DataAsset
{
    public int value;
}

/// <summary>Writes what happens to it into <see cref="Journal"/>, to show the order of composition.</summary>
internal sealed class FxJournal : Component
{
    /// <summary>
    /// Static and not cleared here, so entries of other tests stay in it. A test puts a fresh GUID
    /// in its tags and filters by that.
    /// </summary>
    public static readonly System.Collections.Concurrent.ConcurrentQueue<string> Journal = new();

    public string tag = "";

    [Inject]
    private FxService _service = null!;

    public FxService Service => _service;

    /// <summary>
    /// Reads the injected service, so injection has to come first; _service is null until then.
    /// </summary>
    private void Construct() => Journal.Enqueue($"{tag}:construct({_service.Name})");

    protected override void OnCreated() => Journal.Enqueue($"{tag}:created");
}

internal sealed class FxService
{
    public string Name { get; init; } = "";
}

internal sealed class FxInstaller : Installer
{
    public string serviceName = "";

    public override void Install(SceneContainer container)
    {
        FxJournal.Journal.Enqueue($"install:{serviceName}");
        container.RegisterInstance(new FxService { Name = serviceName });
    }
}
