using Mirefold.GameSaver;

/// <summary>An editor asset holding a profile record, to stand in for a profile file while authoring.</summary>
public sealed class BaseProfileAsset : ScriptableSaveDataGeneric<BaseProfile>;
