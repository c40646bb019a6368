using Warden.Game.Prison;
using Warden.Platform;

namespace Warden.Game.UI.Guide;

/// <summary>A criminal placed for the catching step, with his components as they were looked up.</summary>
internal readonly record struct GuideCriminal(Transform Transform, Prisoner? Prisoner, Collider? Volume);
