/// <summary>What the level buttons share: loading through the catalogue, or one logged fault without it.</summary>
internal static class LevelLoading
{
    public static void Load(Component button, LevelsContainer? levels)
    {
        if (levels is null)
        {
            Platform.Current.Log.LogError($"{button.GetType().Name} on '{button.SceneObject.GetPath()}': no levels container is set.");
            return;
        }

        levels.LoadLevel();
    }
}
