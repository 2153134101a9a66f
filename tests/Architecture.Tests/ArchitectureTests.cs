/*
 * Runs the layer rules against the built assemblies, and tests the rules and the reader
 * themselves. The scan of the three assemblies happens once, on first use, and is shared through a
 * static Lazy. One test demands no violations, and another checks that the scan sees known
 * references, since a reader that found nothing would let the first one pass. The remaining tests
 * feed hand-made types to the rules, so they need no files.
 */
using Timeslide.Engine.Hosting;

namespace Timeslide.Architecture.Tests;

/// <summary>The built assemblies keep the layers of docs/architecture.md.</summary>
public class ArchitectureTests
{
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test. Lazy also keeps an
    /// exception thrown by ReadAll, so a missing assembly or PDB fails each test that reads the
    /// value with the same error.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<ScannedType>> Types = new(ReadAll);

    [Fact]
    public void NoReferenceBreaksTheLayers()
    {
        var violations = ArchitectureRules.Check(Types.Value);
        // The message lists the violations one per line, so a single run shows them all.
        Assert.True(violations.Count == 0, string.Join(Environment.NewLine, violations.Select(v => v.ToString())));
    }

    [Fact]
    public void TheReaderSeesTheReferencesTheRulesRestOn()
    {
        // Guards the reader itself: references from signatures, base types, interfaces and method bodies are all seen.
        var types = Types.Value.ToDictionary(t => t.Name);
        // A floor, not an exact count: it catches a scan that came back nearly empty. The lookups
        // by name below throw when a type has been renamed or moved to another namespace, and then
        // the name here must follow.
        Assert.True(types.Count > 200, $"{types.Count} types read");
        var runtime = types["Timeslide.Engine.Scenes.EngineRuntime"];
        Assert.Equal("Scenes", runtime.Folder);
        Assert.Contains(runtime.References, r => r.Name == "Timeslide.Engine.Timing.Clock");
        var systems = types["Timeslide.Engine.Hosting.EngineSystems"];
        Assert.Contains(systems.References, r => r.Name == "Timeslide.Engine.UI.EventSystem");
        Assert.Contains(types["Timeslide.Engine.UI.EventSystem"].References, r => r.Name == "Timeslide.Engine.Input.IUiHitTest");
        // Ties the real folder names to the part rule: if the folder were renamed, First would
        // throw instead of the rule quietly matching nothing.
        Assert.Equal("progression/savestore", Layers.GamePartOf(types.Values.First(t => t.Assembly == ArchitectureRules.GameAssembly && t.Folder.StartsWith("progression/savestore", StringComparison.Ordinal)).Folder));
        Assert.Equal("Primitives", types["Timeslide.Engine.Primitives.IColorTarget"].Folder);
    }

    /// <summary>
    /// Each row is one forbidden pair and a piece of the expected rule text. The rows cover a
    /// higher layer, a later folder in the same layer, another assembly, both Engine-only parts and
    /// a later Game part. "ui/tweens" also shows that a Game subfolder counts as its first folder.
    /// </summary>
    [Theory]
    [InlineData(ArchitectureRules.EngineAssembly, "Timeslide.Engine.Rendering.Camera", "Rendering", ArchitectureRules.EngineAssembly, "Timeslide.Engine.UI.Canvas", "UI", "Engine/Rendering (systems) uses only the folders below it")]
    [InlineData(ArchitectureRules.EngineAssembly, "Timeslide.Engine.Scenes.Scene", "Scenes", ArchitectureRules.EngineAssembly, "Timeslide.Engine.Injection.SceneContainer", "Injection", "Engine/Scenes (core) uses only the folders below it")]
    [InlineData(ArchitectureRules.EngineAssembly, "Timeslide.Engine.Scenes.Scene", "Scenes", ArchitectureRules.GameAssembly, "TimeSlider", "timeline", "the Engine uses neither the Game nor the Desktop")]
    [InlineData(ArchitectureRules.GameAssembly, "GameSaverGeneric", "progression/savestore", ArchitectureRules.GameAssembly, "LevelSettings", "timeline", "Game/progression/savestore uses only the Engine")]
    [InlineData(ArchitectureRules.GameAssembly, "Sequence", "ui/tweens", ArchitectureRules.GameAssembly, "GlobalConst", "", "Game/ui uses only the Engine")]
    [InlineData(ArchitectureRules.GameAssembly, "LevelSettings", "timeline", ArchitectureRules.GameAssembly, "CollectableObject", "collectables", "Game/timeline uses only the parts listed before it")]
    [InlineData(ArchitectureRules.GameAssembly, "TimeSlider", "timeline", ArchitectureRules.DesktopAssembly, "Timeslide.Desktop.DataFolder", "", "nothing in the Game uses the Desktop")]
    public void AForbiddenReferenceIsNamedWithItsRule(string fromAssembly, string from, string fromFolder, string toAssembly, string to, string toFolder, string rule)
    {
        // The target has no references of its own, so the only forbidden arrow is the referrer's.
        var target = new ScannedType(toAssembly, to, toFolder, new HashSet<TypeKey>());
        var referrer = new ScannedType(fromAssembly, from, fromFolder, new HashSet<TypeKey> { new(toAssembly, to) });
        // Single fails on none and on more than one, so the referrer's folder and namespace must
        // be valid or a second violation would appear. The target must be in the list too, because
        // a reference within the same assembly is skipped when its key is unknown.
        var violation = Assert.Single(ArchitectureRules.Check([referrer, target]), v => v.Referrer.StartsWith(from, StringComparison.Ordinal));
        Assert.Contains(to, violation.Referenced, StringComparison.Ordinal);
        Assert.Contains(rule, violation.Rule, StringComparison.Ordinal);
    }

    [Fact]
    public void TheAllowedDirectionsPass()
    {
        // UI (15) uses Rendering (9), and collectables (7) uses timeline (5): both arrows point
        // down the lists.
        var canvas = new ScannedType(ArchitectureRules.EngineAssembly, "Timeslide.Engine.UI.Canvas", "UI", new HashSet<TypeKey> { new(ArchitectureRules.EngineAssembly, "Timeslide.Engine.Rendering.Camera") });
        var camera = new ScannedType(ArchitectureRules.EngineAssembly, "Timeslide.Engine.Rendering.Camera", "Rendering", new HashSet<TypeKey>());
        var list = new ScannedType(ArchitectureRules.GameAssembly, "CollectableObjectsList", "collectables", new HashSet<TypeKey> { new(ArchitectureRules.GameAssembly, "LevelSettings") });
        var settings = new ScannedType(ArchitectureRules.GameAssembly, "LevelSettings", "timeline", new HashSet<TypeKey>());
        Assert.Empty(ArchitectureRules.Check([canvas, camera, list, settings]));
    }

    private static IReadOnlyList<ScannedType> ReadAll()
    {
        var root = RepositoryRoot();
        var folder = AppContext.BaseDirectory;
        var result = new List<ScannedType>();
        // Pairs each assembly with its folder under src. The names differ, and the Desktop's
        // assembly is plain "timeslide". The assemblies are read from the test's output folder,
        // the sources from the repository.
        foreach (var (assembly, project) in new[] { (ArchitectureRules.EngineAssembly, "Engine"), (ArchitectureRules.GameAssembly, "Game"), (ArchitectureRules.DesktopAssembly, "Desktop") })
        {
            result.AddRange(TypeReferenceReader.Read(Path.Combine(folder, assembly + ".dll"), Path.Combine(root, "src", project)));
        }

        return result;
    }

    private static string RepositoryRoot()
    {
        // Built from the repository: the PDBs name the sources by their full paths; the test finds the same tree.
        _ = typeof(EngineSystems);
        // Climbs from the output folder until the solution file appears. Parent is null above the
        // drive's root, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Timeslide.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("The repository root (Timeslide.slnx) is not above the test's folder.");
    }
}
