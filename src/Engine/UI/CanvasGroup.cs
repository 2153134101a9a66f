using Timeslide.Engine.Scenes;
using Timeslide.Engine.Tweening;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.UI;

/// <summary>
/// Fades, disables or hides from the pointer a whole UI subtree. Groups nest: alphas multiply and
/// a false flag below a true one wins, unless <see cref="IgnoreParentGroups"/> starts afresh here.
/// </summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    [Authored]
    private float _alpha = 1f;

    [Authored]
    private bool _interactable = true;

    [Authored]
    private bool _blocksRaycasts = true;

    [Authored]
    private bool _ignoreParentGroups;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set => _blocksRaycasts = value;
    }

    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set => _ignoreParentGroups = value;
    }

    /// <summary>Whether the enabled groups on <paramref name="obj"/> and above let it be used.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            var stop = false;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { IsActiveAndEnabled: true } group)
                {
                    if (!group._interactable)
                    {
                        return false;
                    }

                    stop |= group._ignoreParentGroups;
                }
            }

            if (stop)
            {
                break;
            }
        }

        return true;
    }
}
