/// <summary>Starts the social-platform SDK when its object is created; the game waits for no answer.</summary>
public class SocialInit : Component
{
    protected override void OnCreated() => Platform.Current.Social.Initialize();
}
