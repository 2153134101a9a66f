/// <summary>
/// Something that belongs to one part of a level made of parts: the hidden objects are. The level
/// settings gather a part's members from under its parent without knowing their kind.
/// </summary>
public interface ILevelPartMember;
