using Timeslide.Engine.Rendering;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.Animation;

/// <summary>
/// A slot: a place in the skeleton's draw order (earlier slots draw behind later ones) that
/// shows at most one attachment, on a bone, tinted. <see cref="Attachment"/> is the setup one.
/// </summary>
public sealed record SlotData(int Index, string Name, int Bone, string? Attachment, Color Color);
