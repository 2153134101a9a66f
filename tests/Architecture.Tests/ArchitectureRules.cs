/*
 * Turns a list of scanned types into a list of broken layer rules, and an empty list means the
 * layers hold. Check first indexes the types by assembly and name, because a reference carries
 * only that key and the rules need the target's folder. It then sends each type to the Engine or
 * the Game check. Both checks compare positions in the bottom-up lists of Layers: a target placed
 * later than the referrer is a violation. Desktop types are tested only for having a source
 * folder.
 */
namespace Timeslide.Architecture.Tests;

/// <summary>One reference that breaks a rule: who refers, to what, and which rule says no.</summary>
public sealed record Violation(string Referrer, string Referenced, string Rule)
{
    public override string ToString() => $"{Referrer} uses {Referenced}: {Rule}";
}

/// <summary>Checks the read types of the three assemblies against <see cref="Layers"/>.</summary>
public static class ArchitectureRules
{
    public const string EngineAssembly = "Timeslide.Engine";
    public const string GameAssembly = "Timeslide.Game";
    public const string DesktopAssembly = "timeslide";

    public static List<Violation> Check(IReadOnlyList<ScannedType> types)
    {
        // Throws if two types share an assembly and a name, so the scan has to give one entry per
        // top-level type.
        var byKey = types.ToDictionary(t => new TypeKey(t.Assembly, t.Name));
        var violations = new List<Violation>();
        foreach (var type in types)
        {
            // The reader gives "?" when it finds no source under the project. Without a folder the
            // type has no place to compare, so its references are not looked at.
            if (type.Folder == "?")
            {
                violations.Add(new(Describe(type), "(no source file)", "every type is compiled from a source file of its project's folders"));
                continue;
            }

            if (type.Assembly == EngineAssembly)
            {
                CheckEngineType(type, byKey, violations);
            }
            else if (type.Assembly == GameAssembly)
            {
                CheckGameType(type, byKey, violations);
            }
        }

        return violations;
    }

    private static void CheckEngineType(ScannedType type, Dictionary<TypeKey, ScannedType> byKey, List<Violation> violations)
    {
        var order = Layers.EngineOrder;
        // The whole folder must match an entry, so a subfolder such as "UI/Widgets" would need its
        // own place in the list.
        var from = IndexOf(order, type.Folder);
        if (from < 0)
        {
            violations.Add(new(Describe(type), "(its folder)", $"Engine folder '{type.Folder}' has a place in the layers"));
            return;
        }

        var expected = "Timeslide.Engine." + type.Folder.Replace('/', '.');
        // The added dot keeps a namespace like Timeslide.Engine.UIKit from passing for the folder
        // UI. A mismatch is recorded and the references are still checked.
        if (!type.Name.StartsWith(expected + ".", StringComparison.Ordinal))
        {
            violations.Add(new(Describe(type), "(its namespace)", $"a type of Engine/{type.Folder} is in namespace {expected}"));
        }

        foreach (var reference in type.References)
        {
            if (reference.Assembly is GameAssembly or DesktopAssembly)
            {
                violations.Add(new(Describe(type), reference.Name, "the Engine uses neither the Game nor the Desktop"));
                continue;
            }

            if (reference.Assembly != EngineAssembly || !byKey.TryGetValue(reference, out var target) || target.Folder == type.Folder)
            {
                continue;
            }

            // The order is flat across layers, so neighbours in one layer are ordered too: Scenes
            // is 6 and Injection 7, hence Scenes may not use Injection though both are core. A
            // target outside the list gives -1 and is not reported here.
            var to = IndexOf(order, target.Folder);
            if (to > from)
            {
                violations.Add(new(Describe(type), Describe(target),
                    $"Engine/{type.Folder} ({Layers.LayerOf(type.Folder)}) uses only the folders below it, and Engine/{target.Folder} ({Layers.LayerOf(target.Folder)}) is above"));
            }
        }
    }

    private static void CheckGameType(ScannedType type, Dictionary<TypeKey, ScannedType> byKey, List<Violation> violations)
    {
        var part = Layers.GamePartOf(type.Folder);
        var from = IndexOf(Layers.Game, part);
        if (from < 0)
        {
            violations.Add(new(Describe(type), "(its folder)", $"Game folder '{part}' has a place in the Game's arrows"));
            return;
        }

        foreach (var reference in type.References)
        {
            if (reference.Assembly == DesktopAssembly)
            {
                violations.Add(new(Describe(type), reference.Name, "nothing in the Game uses the Desktop"));
                continue;
            }

            if (reference.Assembly != GameAssembly || !byKey.TryGetValue(reference, out var target))
            {
                continue;
            }

            var targetPart = Layers.GamePartOf(target.Folder);
            // A broadcast type may be used from a part listed before its own, but the Engine-only
            // parts get no such exception.
            if (targetPart == part || (Layers.Broadcasts.Contains(target.Name) && !Layers.EngineOnly.Contains(part)))
            {
                continue;
            }

            // Tested before the order, because the order alone would let "ui" (2) use the root
            // (0).
            if (Layers.EngineOnly.Contains(part))
            {
                violations.Add(new(Describe(type), Describe(target), $"Game/{part} uses only the Engine"));
            }
            else if (IndexOf(Layers.Game, targetPart) > from)
            {
                violations.Add(new(Describe(type), Describe(target), $"Game/{Show(part)} uses only the parts listed before it, and Game/{Show(targetPart)} is after"));
            }
        }
    }

    /// <summary>
    /// The root part is an empty string, which would leave a bare "Game/" in the message.
    /// </summary>
    private static string Show(string part) => part.Length == 0 ? "(root)" : part;

    /// <summary>
    /// Starts with the full type name, which the tests rely on to find a violation's referrer.
    /// Canvas reads "Timeslide.Engine.UI.Canvas (Engine/UI)".
    /// </summary>
    private static string Describe(ScannedType type) => $"{type.Name} ({type.Assembly.Replace("Timeslide.", "", StringComparison.Ordinal)}/{type.Folder})";

    private static int IndexOf(IReadOnlyList<string> list, string item)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == item)
            {
                return i;
            }
        }

        return -1;
    }
}
