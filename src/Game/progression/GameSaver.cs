using Mirefold.GameSaver;

/// <summary>
/// The game's save store: <see cref="GameSaverGeneric{TSave, TProfile}.Save"/> is the progress
/// record of the run and <see cref="GameSaverGeneric{TSave, TProfile}.SaveChanged"/> writes it.
/// Level completion adds its operation in its own file.
/// </summary>
public partial class GameSaver : GameSaverGeneric<SaveGame, BaseProfile>;
