/// <summary>Starts the analytics SDK before the first frame of its scene.</summary>
public class AnalyticsInit : Component
{
    protected override void OnBeforeFirstFrame() => Platform.Current.Analytics.Initialize();
}
