/*
 * Builds a playable hidden-object level in code, so tests can tap world points and read the list,
 * bar and marker. Create opens a save folder, sets the screen and the saved ids, and only then
 * loads the scene, whose builder adds the settings, camera, input screen, interface and list
 * before the test's own picture. RigInstaller registers the shared components with the scene's
 * container. Private component fields are filled by name through Set. The rig owns its save
 * folder, so a test must dispose of it.
 */
using System.Numerics;
using System.Reflection;
using Timeslide.Engine.Assets;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Injection;
using Timeslide.Engine.Physics2D;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Services;
using Timeslide.Engine.UI;
using Timeslide.Game.Tests.Camera.Fixtures;
using Timeslide.Game.Tests.Progression;
using TweenComponents;
using Timeslide.Engine.Primitives;

namespace Timeslide.Game.Tests.Collectables;

/// <summary>
/// A small hidden-object level on a 1280 x 720 screen: a camera of size 5 at the origin (72 pixels
/// a unit, world (0, 0) at the screen's centre), the input screen, a bar along the bottom 150 pixels
/// with one icon template, the wrong-tap marker, the list, and the collectables and decoys a test adds.
/// </summary>
internal sealed class FindsRig : IDisposable
{
    /// <summary>
    /// A camera of size 5 shows 10 units in height, and 720 / 10 = 72. Screen depends on this, so a
    /// changed camera or screen size needs a new value.
    /// </summary>
    public const float PixelsPerUnit = 72f;

    private FindsRig(SaveFolder save) => Save = save;

    public SaveFolder Save { get; }

    /// <summary>
    /// Null until Create assigns it; the scene lookups below also need the load to have happened.
    /// </summary>
    public HeadlessHost Host { get; private set; } = null!;

    public Scene Scene => Host.Scene!;

    public CollectableObjectsList List => Scene.FindFirst<CollectableObjectsList>(true)!;

    public CollectableObjectsListUI Bar => Scene.FindFirst<CollectableObjectsListUI>(true)!;

    public WrongTapLogic Marker => Scene.FindFirst<WrongTapLogic>(true)!;

    public ScrollRect Scroll => Scene.FindFirst<ScrollRect>(true)!;

    /// <summary>
    /// Each call returns a new object. Groups and icons go by reference, so a test must keep the
    /// sprite it wants to look up.
    /// </summary>
    public static Sprite MakeSprite(string name, int width = 100, int height = 100) => new()
    {
        Name = name,
        AssetPath = $"sprites/{name}.svg",
        Texture = new Texture { Width = width, Height = height, AssetPath = $"sprites/{name}.svg" },
        PixelRect = new Rect(0, 0, width, height),
        PixelsPerUnit = 100,
    };

    /// <summary>Builds and loads the level; <paramref name="savedIds"/> are already found in the save.</summary>
    public static FindsRig Create(Action<Scene, SceneObject> picture, string[]? savedIds = null, Action<Scene>? ui = null)
    {
        // The save folder comes first, since the saved ids are then written through the static
        // GameSaver.Save, before the scene that reads them is loaded.
        var rig = new FindsRig(new SaveFolder());
        Platform.Current.App.ScreenWidth = 1280;
        Platform.Current.App.ScreenHeight = 720;
        if (savedIds is not null)
        {
            GameSaver.Save.CollectableDatas.AddRange(savedIds);
        }

        rig.Host = new HeadlessHost();
        rig.Host.WithScenes(new CodeSceneSource().Add("finds", scene =>
        {
            var level = scene.CreateObject("Level");
            level.AddComponent<LevelSettings>();
            // Install looks up the input handler, list, bar and marker, none of which exist yet at
            // this point, so it has to run after the builder is done.
            level.AddComponent<RigInstaller>();
            var cam = scene.CreateObject("Camera");
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.AddComponent<Timeslide.Engine.Rendering.Camera>().OrthographicSize = 5f;
            // This canvas has sorting order 0 and GameUI has 2, so the bar and the marker lie in
            // front of the input screen.
            InputRig.AddInputScreen(scene);
            AddUi(scene);
            ui?.Invoke(scene);
            scene.CreateObject("List").AddComponent<CollectableObjectsList>();
            picture(scene, scene.CreateObject("Picture"));
        }));
        rig.Host.Load("finds");
        return rig;
    }

    /// <summary>A hidden object: a 1 x 1 unit picture with a box collider at <paramref name="at"/>.</summary>
    public static CollectableObject AddCollectable(SceneObject parent, string name, string id, Sprite sprite, Vector2 at, int order = 0)
    {
        var interactive = AddInteractive(parent, name, sprite, at, order);
        var collectable = interactive.SceneObject.AddComponent<CollectableObject>();
        Set(collectable, "id", id);
        Set(collectable, "_interactive", interactive);
        return collectable;
    }

    public static WrongObject AddDecoy(SceneObject parent, string name, Sprite sprite, Vector2 at, int order = 0)
    {
        var interactive = AddInteractive(parent, name, sprite, at, order);
        var decoy = interactive.SceneObject.AddComponent<WrongObject>();
        Set(decoy, "_interactive", interactive);
        return decoy;
    }

    /// <summary>
    /// Climbs the type hierarchy because reflection does not return a base class's private fields
    /// when asked on the derived type. The nearest declaration wins. A name that is not found
    /// throws, so a renamed field fails the test at once instead of leaving a component half set
    /// up.
    /// </summary>
    public static void Set(object target, string field, object? value)
    {
        for (var t = target.GetType(); t is not null; t = t.BaseType)
        {
            var info = t.GetField(field, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            if (info is not null)
            {
                info.SetValue(target, value);
                return;
            }
        }

        throw new ArgumentException($"{target.GetType().Name} has no field {field}");
    }

    /// <summary>The screen pixel of a world point under the rig's camera.</summary>
    public static Vector2 Screen(Vector2 world) => new(640 + (world.X * PixelsPerUnit), 360 + (world.Y * PixelsPerUnit));

    /// <summary>A press, held for <paramref name="holdFrames"/> frames, then a release, at a world point.</summary>
    public void Tap(Vector2 world, int holdFrames = 1)
    {
        var at = Screen(world);
        Host.Press(at);
        // With the default of one frame, a tap takes two frames in all: one held and one for the
        // release.
        Host.Step(holdFrames);
        Host.Release(at);
        Host.Step();
    }

    /// <summary>
    /// Throws if no icon shows this very sprite object; an equal name is not enough.
    /// </summary>
    public CollectableObjectUI IconOf(Sprite sprite) => Bar.Items.First(i => ReferenceEquals(i.Sprite, sprite));

    public void Dispose() => Save.Dispose();

    private static InteractiveObject AddInteractive(SceneObject parent, string name, Sprite sprite, Vector2 at, int order)
    {
        var obj = parent.Scene!.CreateObject(name, parent);
        obj.Transform.Position = new Vector3(at, 0);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        // The tap area is one unit square whatever the sprite's size, so a 300 x 100 sprite is hit
        // only near its middle.
        obj.AddComponent<BoxCollider2D>().Size = Vector2.One;
        var interactive = obj.AddComponent<InteractiveObject>();
        Set(interactive, "_renderer", renderer);
        return interactive;
    }

    private static void AddUi(Scene scene)
    {
        var canvasObject = scene.CreateObject("GameUI");
        canvasObject.AddComponent<RectTransform>();
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        canvas.SortingOrder = 2;
        canvas.FitToScreen();

        var barObject = scene.CreateObject("Bar", canvasObject);
        var barRect = barObject.AddComponent<RectTransform>();
        barRect.SetAnchors(Vector2.Zero, Vector2.Zero);
        barRect.Pivot = new Vector2(0.5f, 0.5f);
        // The pivot is the centre, so the bar covers x 340 to 940 and y 0 to 150.
        barRect.SetPlacement(new Vector2(640, 75), new Vector2(600, 150));
        barObject.AddComponent<Image>();
        var content = scene.CreateObject("Content", barObject);
        var contentRect = content.AddComponent<RectTransform>();
        contentRect.SetAnchors(new Vector2(0, 0), new Vector2(0, 1));
        contentRect.Pivot = new Vector2(0, 0.5f);
        // The height follows the bar and the width is fixed at 1500, which leaves 900 units to
        // scroll in a 600 unit viewport.
        contentRect.SetPlacement(Vector2.Zero, new Vector2(1500, 0));
        var layout = content.AddComponent<HorizontalLayoutGroup>();
        // Without spacing an icon's offset is its index times 150, so positions are easy to
        // predict.
        Set(layout, "_spacing", 0f);
        var scroll = barObject.AddComponent<ScrollRect>();
        Set(scroll, "_content", contentRect);
        Set(scroll, "_viewport", barRect);
        Set(scroll, "_movementType", ScrollMovementType.Clamped);
        // Clamped and without inertia, the bar does not drift on after a scroll, which tests
        // comparing a settled position rely on.
        Set(scroll, "_inertia", false);
        var bar = barObject.AddComponent<CollectableObjectsListUI>();
        Set(bar, "_scroll", scroll);
        Set(bar, "_itemsParent", contentRect);
        Set(bar, "_itemTemplate", IconTemplate());

        var marker = scene.CreateObject("WrongMarker", canvasObject);
        var markerRect = marker.AddComponent<RectTransform>();
        markerRect.SetAnchors(Vector2.Zero, Vector2.Zero);
        // Parked off screen, so a marker that has popped up is told apart by its position alone.
        markerRect.SetPlacement(new Vector2(-500, -500), new Vector2(60, 60));
        marker.AddComponent<Image>();
        var punch = marker.AddComponent<PushScaleTween>();
        punch.ScaleChange = Vector3.One;
        punch.BaseSettings.Duration = 0.3f;
        var logic = marker.AddComponent<WrongTapLogic>();
        Set(logic, "_scaleTween", punch);
    }

    private static CollectableObjectUI IconTemplate()
    {
        // Template objects are created directly and not through the scene, so the template is a
        // pattern for icons and no part of the level itself.
        var root = new SceneObject("Icon");
        var rect = root.AddComponent<RectTransform>();
        // The icon is as wide as the 150 unit limit for its picture, so a fitted sprite stays
        // within it.
        rect.SizeDelta = new Vector2(150, 150);
        var iconObject = new SceneObject("Picture");
        iconObject.Transform.SetParent(root.Transform, false);
        iconObject.AddComponent<RectTransform>();
        var image = iconObject.AddComponent<Image>();
        var textObject = new SceneObject("Count");
        textObject.Transform.SetParent(root.Transform, false);
        textObject.AddComponent<RectTransform>();
        var text = textObject.AddComponent<Text>();
        var punch = root.AddComponent<PushScaleTween>();
        punch.ScaleChange = new Vector3(0.3f, 0.3f, 0.3f);
        // The punch lasts a quarter of a second; BarTests looks at the icon about 0.05 seconds
        // into it, so a much shorter duration would break that check.
        punch.BaseSettings.Duration = 0.25f;
        var icon = root.AddComponent<CollectableObjectUI>();
        Set(icon, "_icon", image);
        Set(icon, "_countText", text);
        Set(icon, "_scaleTween", punch);
        return icon;
    }

    internal sealed class RigInstaller : Installer
    {
        public override void Install(SceneContainer container)
        {
            var scene = container.Scene;
            // Found by the object name that Create gives it, so the two must change together; the
            // other components are found by type.
            container.RegisterComponent<LevelSettings>(scene.Find("Level")!);
            container.RegisterInstance(scene.FindFirst<InputHandler>(true)!);
            container.RegisterInstance(scene.FindFirst<CollectableObjectsList>(true)!, eager: false);
            container.RegisterInstance(scene.FindFirst<CollectableObjectsListUI>(true)!);
            container.RegisterInstance(scene.FindFirst<WrongTapLogic>(true)!);
        }
    }
}
