using Mirefold.GameSaver;

/// <summary>An editor asset holding a progress record, to stand in for the save file while authoring.</summary>
public sealed class SaveGameAsset : ScriptableSaveDataGeneric<SaveGame>;
