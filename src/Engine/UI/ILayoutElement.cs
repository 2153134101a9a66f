namespace Timeslide.Engine.UI;

/// <summary>Something that knows the size it would like (an image's native size, a text's measured size, a group's content).</summary>
public interface ILayoutElement
{
    float PreferredWidth { get; }

    float PreferredHeight { get; }
}
