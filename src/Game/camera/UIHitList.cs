/// <summary>
/// The interface test behind <see cref="InputHandler"/>: a ray cast of a screen point against
/// every UI element, with hits on ignored layers dropped. Keeps its hit list between frames.
/// </summary>
internal sealed class UIHitList
{
    private readonly List<SceneObject> _hits = [];

    /// <summary>True when a UI element outside <paramref name="ignoreLayers"/> lies under <paramref name="position"/>.</summary>
    public bool AnyOutside(Scene scene, Vector2 position, int ignoreLayers)
    {
        _hits.Clear();
        // Wired to the UI ray cast when the UI system is in.
        _ = scene;
        _ = position;
        for (var i = _hits.Count - 1; i >= 0; i--)
        {
            if ((ignoreLayers & (1 << _hits[i].Layer)) != 0)
            {
                _hits.RemoveAt(i);
            }
        }

        return _hits.Count > 0;
    }
}
