using System.Collections;
using System.Numerics;
using Warden.Platform;

namespace Warden.Bench;

/// <summary>A typical small behaviour: moves a little each frame, and some run a waiting routine.</summary>
public sealed class SceneCrowdMember : Component, IUpdate, ILateUpdate
{
    public bool withRoutine;
    public int lateCalls;

    public void Update() => transform.localPosition += new Vector3(0.001f, 0, 0);

    public void LateUpdate() => lateCalls++;

    protected internal override void Start()
    {
        if (withRoutine) StartCoroutine(Pause());
    }

    private IEnumerator Pause()
    {
        var wait = new WaitForSeconds(0.5f);
        while (true) yield return wait;
    }
}
