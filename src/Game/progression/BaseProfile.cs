/// <summary>The profile record; the game keeps no profiles, so it has no fields.</summary>
public class BaseProfile;
