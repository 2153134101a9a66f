/*
 * Picks a scene's main camera by scanning in enable order, so the earliest enabled wins among
 * several marked main.
 */
using Timeslide.Engine.Scenes;

namespace Timeslide.Engine.Rendering;

/// <summary>The enabled cameras of a runtime, in the order they were enabled.</summary>
internal sealed class CameraList
{
    private readonly List<Camera> _cameras = [];

    public void Add(Camera camera) => _cameras.Add(camera);

    public void Remove(Camera camera) => _cameras.Remove(camera);

    public Camera? MainOf(Scene scene)
    {
        Camera? fallback = null;
        for (var i = 0; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            if (camera.Scene != scene)
            {
                continue;
            }

            if (camera.IsMain)
            {
                return camera;
            }

            // Remembers the first unmarked camera but keeps scanning, since a marked one later in
            // the list takes precedence.
            fallback ??= camera;
        }

        return fallback;
    }
}
