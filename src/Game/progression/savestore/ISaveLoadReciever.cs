namespace Mirefold.GameSaver;

/// <summary>Optional hooks of a save or profile record, called around its writes and reads.</summary>
public interface ISaveLoadReciever
{
    /// <summary>Called on the record just before it is written.</summary>
    void OnBeforeSerialize();

    /// <summary>Called on the record just after it has been read.</summary>
    void OnAfterDeserialize();
}
