/*
 * Turns image paths and sprite references into shared Texture and Sprite objects, so that asking
 * again for the same text returns the same object. LoadSprite splits a reference at '#', gets the
 * image's size through LoadTexture and its settings through SidecarOf, then builds the sprite from
 * both. LoadSpriteWithSettings starts from a sprite the content library supplies and derives a
 * variant when a field overrides its scale or pivot. Three dictionaries hold the results for the
 * life of the instance; they are filled without a lock, so calls on one instance must not overlap
 * between threads.
 */
using System.Globalization;
using System.Numerics;
using Timeslide.Engine.Assets;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.Serialization;

/// <summary>
/// Textures and sprites from SVG and PNG files. An optional sidecar "x.svg.sprite.json" beside
/// the image gives its pixels per unit, its pivot and named rectangles ("sprites/sheet.png#name"):
/// <c>{ "pixelsPerUnit": 100, "pivot": [0.5, 0], "sprites": { "name": { "rect": [x, y, w, h], "pivot": [0.5, 0.5] } } }</c>.
/// Rectangles are in pixels from the image's top-left.
/// </summary>
internal sealed class SpriteLibrary(ContentLibrary library)
{
    public const string SidecarSuffix = ".sprite.json";
    public const float DefaultPixelsPerUnit = 100f;

    private static readonly string[] SidecarKeys = ["pixelsPerUnit", "pivot", "sprites"];
    private static readonly string[] RectKeys = ["rect", "pivot", "pixelsPerUnit"];
    private static readonly string[] SettingsKeys = ["path", "pixelsPerUnit", "pivot"];

    private readonly Dictionary<string, Texture> _textures = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by image path, not sidecar path. An image without a sidecar file gets an entry too, so
    /// the disc is asked once and a sidecar added later goes unnoticed.
    /// </summary>
    private readonly Dictionary<string, Sidecar> _sidecars = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds two forms of key: the reference as written, and for variants the longer key built in
    /// LoadSpriteWithSettings.
    /// </summary>
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    /// <summary>
    /// The key is the exact path text, compared by ordinal, so another spelling of the same path
    /// makes a second texture. Nothing is stored when reading or measuring throws, so the next call
    /// tries again.
    /// </summary>
    public Texture LoadTexture(string path, ContentNode? at, ReadScope? scope)
    {
        if (_textures.TryGetValue(path, out var cached))
        {
            return cached;
        }

        // A size measured ahead of time spares reading the file here; otherwise the bytes are read
        // just to be measured and are not kept.
        var size = library.Prefetched.TryTakeImage(path, out var read) ? read : Measure(path, library.ReadBytes(path, at, scope));
        var texture = new Texture { AssetPath = path, Width = size.Width, Height = size.Height, IsVector = size.IsVector };
        _textures[path] = texture;
        return texture;
    }

    /// <summary>An image file's size; a hostile or broken SVG, or a file of no image kind, is a content error.</summary>
    public static ImageSize Measure(string path, byte[] bytes)
    {
        int width, height;
        string reason;
        bool ok;
        var vector = path.EndsWith(".svg", StringComparison.OrdinalIgnoreCase);
        if (vector)
        {
            // The whole file is read here, so a hostile or broken SVG is a content error at load.
            using (var whole = new MemoryStream(bytes, writable: false))
            {
                if (SvgGuard.Check(whole) is { } problem)
                {
                    throw new ContentException(path, problem.Line, problem.Message);
                }
            }

            // A second stream over the same bytes, because the check has already moved through the
            // first and the header must be read from the start.
            using var stream = new MemoryStream(bytes, writable: false);
            ok = ImageHeader.TryReadSvg(stream, out width, out height, out reason);
        }
        else if (path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            ok = ImageHeader.TryReadPng(bytes, out width, out height, out reason);
        }
        else
        {
            (ok, width, height, reason) = (false, 0, 0, "expected an image file (.svg or .png)");
        }

        return ok ? new ImageSize(width, height, vector) : throw new ContentException(path, 0, reason);
    }

    /// <summary>A sprite by reference: an image path, optionally with "#name" of a sidecar rectangle.</summary>
    public Sprite LoadSprite(string reference, ContentNode? at, ReadScope? scope = null)
    {
        if (_sprites.TryGetValue(reference, out var cached))
        {
            return cached;
        }

        // Splits at the first '#': "a.png#b#c" gives the image "a.png" and the name "b#c".
        var hash = reference.IndexOf('#', StringComparison.Ordinal);
        var imagePath = hash < 0 ? reference : reference[..hash];
        // Loaded before the sidecar so that a failure is raised with the caller's node and scope;
        // SidecarOf loads the same texture with neither and by then finds it cached.
        var texture = LoadTexture(imagePath, at, scope);
        var sidecar = SidecarOf(imagePath);
        Sprite sprite;
        if (hash < 0)
        {
            sprite = Sprite.Whole(texture, sidecar.PixelsPerUnit, sidecar.Pivot);
        }
        else
        {
            var name = reference[(hash + 1)..];
            if (!sidecar.Rects.TryGetValue(name, out var rect))
            {
                var known = sidecar.Rects.Count == 0 ? $"{imagePath}{SidecarSuffix} names none" : $"expected one of: {string.Join(", ", sidecar.Rects.Keys)}";
                var problem = $"the sprite sheet \"{imagePath}\" has no sprite named '{name}'; {known}";
                throw scope?.Error(at, problem) ?? new ContentException(imagePath + SidecarSuffix, 0, problem);
            }

            sprite = new Sprite { Texture = texture, PixelRect = rect.Rect, PixelsPerUnit = rect.PixelsPerUnit, Pivot = rect.Pivot, Name = name };
        }

        // The path keeps its "#name" part and equals the dictionary key, which is what IsPlain
        // relies on.
        sprite.AssetPath = reference;
        _sprites[reference] = sprite;
        return sprite;
    }

    /// <summary>A sprite field written as { "path": ..., "pixelsPerUnit": ..., "pivot": [...] }: the settings override the sidecar's.</summary>
    public Sprite LoadSpriteWithSettings(ContentNode node, ReadScope scope)
    {
        ContentLibrary.CheckKeys(node, scope, SettingsKeys, "a sprite reference");
        var pathNode = node.Get("path");
        if (pathNode is not { Kind: ContentNodeKind.String } || string.IsNullOrEmpty(pathNode.Text))
        {
            throw scope.Error(pathNode ?? node, "a sprite reference without \"path\"; expected { \"path\": \"sprites/x.svg\", \"pixelsPerUnit\": 100, \"pivot\": [0.5, 0.5] }");
        }

        var basic = (Sprite)library.LoadAssetForField(pathNode, typeof(Sprite), scope);
        var ppu = node.Get("pixelsPerUnit") is { } p ? PixelsPerUnit(p, scope) : basic.PixelsPerUnit;
        var pivot = node.Get("pivot") is { } v ? (Vector2)FieldReader.Read(v, typeof(Vector2), scope)! : basic.Pivot;
        // Settings that repeat the sprite's own values yield the shared sprite: 100 pixels per
        // unit on an image with no sidecar changes nothing.
        if (ppu == basic.PixelsPerUnit && pivot == basic.Pivot)
        {
            return basic;
        }

        // For example "sprites/x.svg|50|0.5,0". The R format keeps differing floats apart, and the
        // invariant culture keeps a decimal comma out of the key.
        var key = string.Create(CultureInfo.InvariantCulture, $"{basic.AssetPath}|{ppu:R}|{pivot.X:R},{pivot.Y:R}");
        if (!_sprites.TryGetValue(key, out var sprite))
        {
            // The variant keeps the plain sprite's AssetPath, so IsPlain looks up the plain one
            // there and answers false for this object.
            sprite = new Sprite { Texture = basic.Texture, PixelRect = basic.PixelRect, PixelsPerUnit = ppu, Pivot = pivot, Name = basic.Name, AssetPath = basic.AssetPath };
            _sprites[key] = sprite;
        }

        return sprite;
    }

    /// <summary>True when <paramref name="sprite"/> is the one its own path yields (no settings of a reference on it).</summary>
    public bool IsPlain(Sprite sprite) => _sprites.TryGetValue(sprite.AssetPath, out var plain) && ReferenceEquals(plain, sprite);

    /// <summary>The names of the rectangles the image's sidecar lists.</summary>
    public IReadOnlyCollection<string> SheetNames(string imagePath) => SidecarOf(imagePath).Rects.Keys;

    private Sidecar SidecarOf(string imagePath)
    {
        if (_sidecars.TryGetValue(imagePath, out var cached))
        {
            return cached;
        }

        var path = imagePath + SidecarSuffix;
        var sidecar = new Sidecar();
        if (File.Exists(library.Root.FullPath(path)))
        {
            var node = library.Parse(path);
            var scope = new ReadScope(library, path, null);
            ContentLibrary.CheckKeys(node, scope, SidecarKeys, "a sprite sidecar");
            // The size is needed to check rectangles, and SheetNames can arrive here before the
            // image was loaded. LoadTexture never asks for a sidecar, so this cannot loop.
            var texture = LoadTexture(imagePath, null, null);
            if (node.Get("pixelsPerUnit") is { } ppu)
            {
                scope.Field = "pixelsPerUnit";
                sidecar.PixelsPerUnit = PixelsPerUnit(ppu, scope);
            }

            if (node.Get("pivot") is { } pivot)
            {
                scope.Field = "pivot";
                sidecar.Pivot = (Vector2)FieldReader.Read(pivot, typeof(Vector2), scope)!;
            }

            // Must come after the scale and pivot above, since rectangles without their own take
            // the values set so far.
            if (node.Get("sprites") is { } sprites)
            {
                ReadRects(sprites, sidecar, texture, scope);
            }
        }

        // Reached only when the whole sidecar was read; one that throws is parsed again at the
        // next request.
        _sidecars[imagePath] = sidecar;
        return sidecar;
    }

    private static void ReadRects(ContentNode sprites, Sidecar sidecar, Texture texture, ReadScope scope)
    {
        scope.Field = "sprites";
        if (sprites.Kind != ContentNodeKind.Object)
        {
            throw FieldReader.Expected(scope, sprites, "\"sprites\" to be an object of names and { \"rect\": [x, y, w, h] }");
        }

        foreach (var (name, entry) in sprites.Properties)
        {
            scope.Field = $"sprites.{name}";
            ContentLibrary.CheckKeys(entry, scope, RectKeys, "a sprite rectangle");
            var rectNode = entry.Get("rect") ?? throw scope.Error(entry, "a sprite rectangle without \"rect\"; expected [x, y, width, height] in pixels");
            var rect = (Rect)FieldReader.Read(rectNode, typeof(Rect), scope)!;
            // Touching the edge is allowed: in a 64 x 32 image [32, 0, 32, 32] ends at 64 and
            // passes, while [33, 0, 32, 32] ends at 65 and fails.
            if (rect.Width <= 0 || rect.Height <= 0 || rect.X < 0 || rect.Y < 0 || rect.XMax > texture.Width || rect.YMax > texture.Height)
            {
                throw scope.Error(rectNode, string.Create(CultureInfo.InvariantCulture,
                    $"expected a rectangle of positive size inside the {texture.Width} x {texture.Height} image, found [{rect.X}, {rect.Y}, {rect.Width}, {rect.Height}]"));
            }

            var pivot = entry.Get("pivot") is { } p ? (Vector2)FieldReader.Read(p, typeof(Vector2), scope)! : sidecar.Pivot;
            var ppu = entry.Get("pixelsPerUnit") is { } u ? PixelsPerUnit(u, scope) : sidecar.PixelsPerUnit;
            sidecar.Rects[name] = new SheetRect(rect, pivot, ppu);
        }
    }

    private static float PixelsPerUnit(ContentNode node, ReadScope scope)
    {
        var value = (float)FieldReader.Read(node, typeof(float), scope)!;
        // Written as "greater than zero or throw" so that NaN is refused along with zero and
        // negative numbers.
        return value > 0f ? value : throw FieldReader.Expected(scope, node, "a positive number of pixels per unit");
    }

    /// <summary>
    /// Filled in by SidecarOf and ReadRects, then only read once cached. The initial values are
    /// what an image without a sidecar gets.
    /// </summary>
    private sealed class Sidecar
    {
        public float PixelsPerUnit = DefaultPixelsPerUnit;
        public Vector2 Pivot = new(0.5f, 0.5f);
        public readonly Dictionary<string, SheetRect> Rects = new(StringComparer.Ordinal);
    }

    /// <summary>
    /// Scale and pivot are already resolved against the sidecar's defaults, so LoadSprite copies
    /// them as they are.
    /// </summary>
    private readonly record struct SheetRect(Rect Rect, Vector2 Pivot, float PixelsPerUnit);
}
