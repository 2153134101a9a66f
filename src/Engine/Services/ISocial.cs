namespace Timeslide.Engine.Services;

/// <summary>The social-platform SDK; the game only starts it.</summary>
public interface ISocial
{
    void Initialize();
}
