using Warden.Platform;

namespace Warden.Framework;

/// <summary>
/// Drains <see cref="CodePipeline"/> every frame. It sits on a kept-alive object of the first scene,
/// so the queue keeps draining in the play scene too.
/// </summary>
public sealed class CodePipelineTicker : Component, IUpdate
{
    void IUpdate.Update() => CodePipeline.OnMainThreadUpdate();
}
