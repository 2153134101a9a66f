using System.Globalization;
using Timeslide.Engine.Assets;
using Timeslide.Engine.Injection;
using Timeslide.Engine.Scenes;

namespace Timeslide.Engine.Serialization;

/// <summary>
/// Loads content files and keeps what they yield: the same asset path always gives the same
/// object (templates, data assets, sprites, textures). Scenes are read afresh on each load.
/// A fault stops the load with a <see cref="ContentException"/>; nothing half-read is kept.
/// </summary>
public sealed class ContentLibrary
{
    public const string SceneSuffix = ".scene.json";
    public const string DataSuffix = ".asset.json";

    private readonly Dictionary<string, SceneObject> _prefabs = new(StringComparer.Ordinal);
    private readonly Dictionary<SceneObject, string> _prefabPaths = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, DataAsset> _data = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneAsset> _sceneAssets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Asset> _others = new(StringComparer.Ordinal);
    private readonly List<(string Suffix, Func<ContentLibrary, string, Asset> Load)> _loaders = [];
    private readonly List<string> _added = [];
    private int _depth;

    public ContentLibrary(ContentRoot root)
    {
        Root = root ?? throw new ArgumentNullException(nameof(root));
        Sprites = new SpriteLibrary(this);
        Prefetched = new ContentPrefetch(this);
        foreach (var loader in AssetLoaders.All)
        {
            RegisterLoader(loader.Suffix, loader.Load);
        }
    }

    public ContentRoot Root { get; }

    internal SpriteLibrary Sprites { get; }

    /// <summary>Files read ahead of a load on a worker thread (<see cref="PrefetchScene"/>), taken by the load.</summary>
    internal ContentPrefetch Prefetched { get; }

    /// <summary>True while files of a scene asked for with <see cref="PrefetchScene"/> are still being read ahead.</summary>
    public bool IsPrefetching => Prefetched.IsRunning;

    /// <summary>
    /// Starts reading the scene's files ahead of its load, on a worker thread: its JSON parsed, its
    /// images checked and measured, so the load itself only makes the objects. False when there is no such scene.
    /// </summary>
    public bool PrefetchScene(string sceneName)
    {
        try
        {
            if (!ContentRoot.TryNormalize(ScenePath(sceneName), out var normal) || !HasScene(sceneName))
            {
                return false;
            }

            Prefetched.Start(normal);
            return true;
        }
        catch (ContentException)
        {
            // A name that leads outside content: the load itself reports it.
            return false;
        }
    }

    /// <summary>The library of the located content folder (<see cref="ContentRoot.Locate"/>), or null.</summary>
    public static ContentLibrary? Locate() => ContentRoot.Locate() is { } root ? new ContentLibrary(root) : null;

    /// <summary>The library of the located content folder with extra folders after it, or null.</summary>
    public static ContentLibrary? Locate(IEnumerable<string> extraDirectories) =>
        ContentRoot.Locate() is { } root ? new ContentLibrary(root.WithExtra(extraDirectories)) : null;

    /// <summary>The asset path of the scene that <c>LoadScene(name)</c> loads.</summary>
    public static string ScenePath(string sceneName) => $"scenes/{sceneName}{SceneSuffix}";

    public bool HasScene(string sceneName) => File.Exists(Root.FullPath(ScenePath(sceneName)));

    /// <summary>
    /// Adds a loader for another kind of asset file, chosen by the end of its path (".clip.json"):
    /// it is called once per path, and its result is shared like every asset.
    /// </summary>
    public void RegisterLoader(string suffix, Func<ContentLibrary, string, Asset> load) => _loaders.Add((suffix, load));

    /// <summary>True when a loader added with <see cref="RegisterLoader"/> takes this path.</summary>
    public bool HasLoaderFor(string path)
    {
        foreach (var (suffix, _) in _loaders)
        {
            if (path.EndsWith(suffix, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Reads a scene file into fresh detached root objects, fields set, no hook run.</summary>
    public List<SceneObject> ReadScene(string path)
    {
        // What was read ahead is taken as the scene is made; a prefetch still reading stops first
        // (the load reads the rest itself), and what the scene did not take is dropped after it.
        var outermost = _depth == 0;
        if (outermost)
        {
            Prefetched.Stop();
        }

        try
        {
            return Guarded(() => ReadSceneNow(Normal(path)));
        }
        finally
        {
            if (outermost)
            {
                Prefetched.Clear();
            }
        }
    }

    private List<SceneObject> ReadSceneNow(string path)
    {
        var root = Parse(path);
        var scope = new ReadScope(this, path, null);
        CheckKeys(root, scope, ["objects"], "a scene file");
        var objects = root.Get("objects");
        if (objects is null)
        {
            return [];
        }

        if (objects.Kind != ContentNodeKind.Array)
        {
            throw FieldReader.Expected(scope, objects, "\"objects\" to be an array of objects");
        }

        return ObjectTreeReader.Read(this, path, objects.Items);
    }

    /// <summary>The template object of a prefab file: detached, never live, shared per path.</summary>
    public SceneObject LoadPrefab(string path) => Guarded(() => LoadPrefabNow(Normal(path)));

    private SceneObject LoadPrefabNow(string path)
    {
        if (_prefabs.TryGetValue(path, out var cached))
        {
            return cached;
        }

        var node = Parse(path);
        var scope = new ReadScope(this, path, null);
        CheckKeys(node, scope, ["root"], "a prefab file");
        var rootNode = node.Get("root") ?? throw scope.Error(node, "a prefab without \"root\"; expected { \"root\": { \"name\": ... } }");
        // Kept before its fields are read, so templates that refer to each other resolve.
        return ObjectTreeReader.Read(this, path, [rootNode], made => Remember(path, made[0]))[0];
    }

    /// <summary>The data asset of a file "data/NAME.asset.json", shared per path.</summary>
    public DataAsset LoadData(string path) => Guarded(() => LoadDataNow(Normal(path)));

    private DataAsset LoadDataNow(string path)
    {
        if (_data.TryGetValue(path, out var cached))
        {
            return cached;
        }

        var node = Parse(path);
        var scope = new ReadScope(this, path, null) { ComponentLabel = "class" };
        CheckKeys(node, scope, ["class", "fields"], "a data asset file");
        var classNode = node.Get("class");
        if (classNode is not { Kind: ContentNodeKind.String } || string.IsNullOrEmpty(classNode.Text))
        {
            throw scope.Error(classNode ?? node, "a data asset without a \"class\"; expected the class name as a string");
        }

        Type? type;
        try
        {
            type = ComponentTypes.TypeByName(classNode.Text);
        }
        catch (InvalidOperationException ambiguous)
        {
            throw scope.Error(classNode, ambiguous.Message);
        }

        if (type is null || !typeof(DataAsset).IsAssignableFrom(type))
        {
            throw scope.Error(classNode, $"unknown data asset class '{classNode.Text}'; expected the plain name of a class derived from DataAsset");
        }

        scope.Component = type.Name;
        DataAsset asset;
        try
        {
            asset = (DataAsset)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (Exception e) when (e is MissingMethodException or System.Reflection.TargetInvocationException)
        {
            throw scope.Error(classNode, $"{type.Name} cannot be made from content: {(e.InnerException ?? e).Message}");
        }

        asset.AssetPath = path;
        _data[path] = asset;
        _added.Add(path);
        if (node.Get("fields") is { } fields)
        {
            FieldReader.ReadFields(asset, fields, scope);
        }

        return asset;
    }

    public T LoadData<T>(string path)
        where T : DataAsset
    {
        var asset = LoadData(path);
        return asset as T ?? throw new ContentException(Normal(path), 0, $"expected a {typeof(T).Name} asset, found a {asset.GetType().Name}");
    }

    /// <summary>The data asset "data/NAME.asset.json", or null when there is no such file.</summary>
    public DataAsset? LoadDataByName(string name)
    {
        var path = $"data/{name}{DataSuffix}";
        return File.Exists(Root.FullPath(path)) ? LoadData(path) : null;
    }

    /// <summary>A sprite: "sprites/x.svg", "sprites/x.png", or a named rectangle "sprites/sheet.png#name".</summary>
    public Sprite LoadSprite(string reference) => Sprites.LoadSprite(Normal(reference), null);

    public Texture LoadTexture(string path) => Sprites.LoadTexture(Normal(path), null, null);

    /// <summary>A reference to a scene file; the scene's objects are loaded by name when needed.</summary>
    public SceneAsset LoadSceneAsset(string path)
    {
        path = Normal(path);
        if (!_sceneAssets.TryGetValue(path, out var asset))
        {
            RequireFile(path, null, null);
            var name = path.StartsWith("scenes/", StringComparison.Ordinal) ? path["scenes/".Length..^SceneSuffix.Length] : path[..^SceneSuffix.Length];
            _sceneAssets[path] = asset = new SceneAsset { AssetPath = path, SceneName = name };
            _added.Add(path);
        }

        return asset;
    }

    /// <summary>Any asset by the kind its path names.</summary>
    public Asset LoadAsset(string path) => Guarded(() => LoadAsset(path, null, null));

    /// <summary>The path a template or asset was loaded from, or null for objects made in code.</summary>
    public string? PathOf(object value) => value switch
    {
        SceneObject obj => _prefabPaths.GetValueOrDefault(obj),
        Asset asset when !string.IsNullOrEmpty(asset.AssetPath) => asset.AssetPath,
        _ => null,
    };

    /// <summary>True when <paramref name="root"/> is a template loaded from a prefab file.</summary>
    public bool IsTemplate(SceneObject root) => _prefabPaths.ContainsKey(root);

    internal SceneObject LoadPrefabForField(ContentNode node, ReadScope scope)
    {
        var path = CheckedPath(node, scope);
        return LoadPrefab(path);
    }

    internal Asset LoadAssetForField(ContentNode node, Type type, ReadScope scope)
    {
        if (type == typeof(Sprite) && node.Kind == ContentNodeKind.Object)
        {
            return Sprites.LoadSpriteWithSettings(node, scope);
        }

        if (node.Kind != ContentNodeKind.String || string.IsNullOrEmpty(node.Text))
        {
            throw FieldReader.Expected(scope, node, $"the path of a {type.Name} under content/");
        }

        var path = CheckedPathOf(node.Text, node, scope);
        if (type == typeof(Texture))
        {
            return path.Contains('#', StringComparison.Ordinal)
                ? throw scope.Error(node, $"expected the path of a whole image for a Texture, found the sprite \"{node.Text}\"")
                : Sprites.LoadTexture(path, node, scope);
        }

        var asset = LoadAsset(path, node, scope);
        return type.IsInstanceOfType(asset)
            ? asset
            : throw scope.Error(node, $"expected a {type.Name}, but \"{node.Text}\" is a {asset.GetType().Name}");
    }

    /// <summary>The largest content file read; the biggest picture is a few megabytes.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>The file's bytes; a missing file is an error at the reference when there is one.</summary>
    internal byte[] ReadBytes(string path, ContentNode? at, ReadScope? scope)
    {
        RequireFile(path, at, scope);
        var full = Root.FullPath(path);
        var target = new FileInfo(full).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? full;
        var entry = Services.LocalFileSystem.DescribePath(target);
        if (entry.Kind != Services.FileEntryKind.Regular)
        {
            // A pipe or a device would hang the load or never end.
            throw new ContentException(path, 0, "not a regular file (a pipe or a device); expected a content file");
        }

        if (entry.Length > MaxFileBytes)
        {
            throw new ContentException(path, 0, string.Create(CultureInfo.InvariantCulture, $"a file of {entry.Length} bytes; a content file holds at most {MaxFileBytes}"));
        }

        return File.ReadAllBytes(full);
    }

    internal void RequireFile(string path, ContentNode? at, ReadScope? scope)
    {
        if (!File.Exists(Root.FullPath(path)))
        {
            throw scope?.Error(at, $"missing asset: there is no file \"{path}\" under content/")
                ?? new ContentException(path, 0, "missing asset: there is no such file under content/");
        }
    }

    internal ContentNode Parse(string path, ContentNode? at = null, ReadScope? scope = null) =>
        Prefetched.TryTakeParsed(path, out var node) ? node : ContentJson.Parse(ReadBytes(path, at, scope), path);

    /// <summary>The JSON of a file under content, with lines, for loaders of other kinds of assets.</summary>
    public ContentNode ReadJson(string path) => Parse(Normal(path));

    private Asset LoadAsset(string path, ContentNode? at, ReadScope? scope)
    {
        path = Normal(path);
        var hash = path.IndexOf('#', StringComparison.Ordinal);
        var file = hash < 0 ? path : path[..hash];
        if (file.EndsWith(".svg", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            return Sprites.LoadSprite(path, at, scope);
        }

        RequireFile(file, at, scope);
        if (path.EndsWith(DataSuffix, StringComparison.Ordinal))
        {
            return LoadData(path);
        }

        if (path.EndsWith(SceneSuffix, StringComparison.Ordinal))
        {
            return LoadSceneAsset(path);
        }

        foreach (var (suffix, load) in _loaders)
        {
            if (file.EndsWith(suffix, StringComparison.Ordinal))
            {
                if (!_others.TryGetValue(file, out var asset))
                {
                    asset = load(this, file);
                    if (string.IsNullOrEmpty(asset.AssetPath))
                    {
                        asset.AssetPath = file;
                    }

                    _others[file] = asset;
                    _added.Add(file);
                }

                return hash < 0 ? asset : PartOf(asset, path[(hash + 1)..], at, scope);
            }
        }

        const string expected = "expected a sprite (.svg, .png), a data asset (.asset.json) or a scene (.scene.json)";
        throw scope?.Error(at, $"\"{path}\" is no kind of asset the engine knows; {expected}") ?? new ContentException(path, 0, $"no kind of asset the engine knows; {expected}");
    }

    /// <summary>The part "FILE#name" of an asset file that holds parts (a skeleton's animation).</summary>
    private static Asset PartOf(Asset asset, string name, ContentNode? at, ReadScope? scope)
    {
        if (asset is IAssetParts parts && parts.Part(name) is { } part)
        {
            return part;
        }

        var problem = asset is IAssetParts listed
            ? $"\"{asset.AssetPath}\" has no part named '{name}'; expected one of: {string.Join(", ", listed.PartNames)}"
            : $"\"{asset.AssetPath}\" has no named parts; expected the path without \"#{name}\"";
        throw scope?.Error(at, problem) ?? new ContentException(asset.AssetPath, 0, problem);
    }

    private string CheckedPath(ContentNode node, ReadScope scope) => CheckedPathOf(node.Text!, node, scope);

    private string CheckedPathOf(string path, ContentNode node, ReadScope scope)
    {
        var hash = path.IndexOf('#', StringComparison.Ordinal);
        var file = hash < 0 ? path : path[..hash];
        if (!ContentRoot.TryNormalize(file, out var normal))
        {
            throw scope.Error(node, $"the path \"{path}\" leads outside content/; expected a path under content/ such as \"sprites/car.svg\"");
        }

        RequireFile(normal, node, scope);
        return hash < 0 ? normal : normal + path[hash..];
    }

    private string Normal(string path)
    {
        var hash = path.IndexOf('#', StringComparison.Ordinal);
        var file = hash < 0 ? path : path[..hash];
        if (!ContentRoot.TryNormalize(file, out var normal))
        {
            throw new ContentException(path, 0, "the path leads outside content/; expected a path under content/ such as \"sprites/car.svg\"");
        }

        return hash < 0 ? normal : normal + path[hash..];
    }

    private void Remember(string path, SceneObject template)
    {
        _prefabs[path] = template;
        _prefabPaths[template] = path;
        _added.Add(path);
    }

    /// <summary>
    /// Runs one load. When the outermost load fails, every template and asset it added is dropped
    /// again, so nothing keeps a reference to a half-read object and a fixed file loads afresh.
    /// </summary>
    private T Guarded<T>(Func<T> load)
    {
        var outermost = _depth++ == 0;
        try
        {
            return load();
        }
        catch when (outermost)
        {
            foreach (var path in _added)
            {
                _data.Remove(path);
                _sceneAssets.Remove(path);
                _others.Remove(path);
                if (_prefabs.Remove(path, out var template))
                {
                    _prefabPaths.Remove(template);
                }
            }

            throw;
        }
        finally
        {
            if (--_depth == 0)
            {
                _added.Clear();
            }
        }
    }

    internal static void CheckKeys(ContentNode node, ReadScope scope, string[] allowed, string what)
    {
        if (node.Kind != ContentNodeKind.Object)
        {
            throw FieldReader.Expected(scope, node, $"{what} to be a JSON object");
        }

        foreach (var (key, value) in node.Properties)
        {
            if (Array.IndexOf(allowed, key) < 0)
            {
                throw scope.Error(value, $"unknown key \"{key}\" in {what}; expected one of: {string.Join(", ", allowed)}");
            }
        }
    }
}
