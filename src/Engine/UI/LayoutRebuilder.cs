using Timeslide.Engine.Scenes;

namespace Timeslide.Engine.UI;

/// <summary>
/// Lays out a UI subtree: first sizes bottom-up (content size fitters, so a group knows its
/// children's sizes), then positions top-down (layout groups). The UI systems do this for every
/// canvas each frame before the pointer and before drawing; call it to see the result at once.
/// </summary>
public static class LayoutRebuilder
{
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Size(root.SceneObject);
        Arrange(root.SceneObject);
    }

    private static void Size(SceneObject obj)
    {
        if (!obj.ActiveSelf)
        {
            return;
        }

        // Takes in direct moves of transforms, so clones made later copy current anchored positions.
        obj.GetComponent<RectTransform>()?.Sync();
        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            Size(transform.GetChild(i).SceneObject);
        }

        var fitter = obj.GetComponent<ContentSizeFitter>();
        if (fitter is { Enabled: true })
        {
            fitter.Fit();
        }
    }

    private static void Arrange(SceneObject obj)
    {
        if (!obj.ActiveSelf)
        {
            return;
        }

        var group = obj.GetComponent<HorizontalLayoutGroup>();
        if (group is { Enabled: true })
        {
            group.Arrange();
        }

        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            Arrange(transform.GetChild(i).SceneObject);
        }
    }
}
