namespace Timeslide.Engine.Services;

/// <summary>The analytics SDK: start-up, level-progression events and custom events.</summary>
public interface IAnalytics
{
    void Initialize();

    void ProgressionEvent(string status, string levelName);

    void CustomEvent(string name, float? value = null);
}
