namespace Mirefold.GameSaver;

/// <summary>An editor-only asset that stands in for the profile file of the given name.</summary>
public sealed class ProfileOverride
{
    public string Name = "";

    public ScriptableSaveDataBase? Profile;
}
