namespace Timeslide.Engine.Assets;

/// <summary>Base of authored data objects kept under content/data and referenced by scene objects.</summary>
public abstract class DataAsset : Asset;
