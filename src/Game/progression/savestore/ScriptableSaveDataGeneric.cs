namespace Mirefold.GameSaver;

/// <summary>
/// A data asset holding one record of type <typeparamref name="T"/>. A game makes a concrete
/// class of it for each of its record types, so content files can name it.
/// </summary>
public abstract class ScriptableSaveDataGeneric<T> : ScriptableSaveDataBase
    where T : class
{
    [Authored]
    private T? _saveObject;

    /// <summary>The record the asset holds; only the save store replaces it.</summary>
    public T? SaveObject
    {
        get => _saveObject;
        internal set => _saveObject = value;
    }
}
