/// <summary>
/// A component that loads its state when it is created and saves it when the application loses
/// focus (goes to the background).
/// </summary>
public abstract class SaveableObject : Component
{
    public bool IsDataLoaded { get; protected set; }

    public virtual void LoadData() { }

    public virtual void SaveData() { }

    protected override void OnCreated() => LoadData();

    protected override void OnFocusChanged(bool focused)
    {
        if (!focused)
        {
            SaveData();
        }
    }
}
