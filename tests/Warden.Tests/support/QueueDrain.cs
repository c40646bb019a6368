using Warden.Framework;
using Warden.Platform;

namespace Warden.Tests.Support;

/// <summary>Drains the main-thread queue every frame, as the preload start-up does, without the rest of the start-up.</summary>
public sealed class QueueDrain : Component, IUpdate
{
    void IUpdate.Update() => CodePipeline.OnMainThreadUpdate();
}
