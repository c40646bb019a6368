/*
 * Takes part in many phases of a frame and appends to one journal, so the list order is the order
 * in which the phases ran. Start registers the two that need it, a coroutine and a timer.
 */
using System.Collections;
using System.Numerics;

namespace Warden.Platform.Tests.Core;

/// <summary>Journals each phase of the frame it takes part in; in each fixed step it jumps to <see cref="fixedStepTarget"/>.</summary>
public sealed class FrameOrderProbe : Component, IFixedUpdate, IUpdate, ILateUpdate, ITriggerEnter
{
    [NotCloned]
    public List<string> journal = new();

    public Vector3 fixedStepTarget;

    public void FixedUpdate()
    {
        journal.Add("FixedUpdate");
        transform.position = fixedStepTarget;
    }

    public void OnTriggerEnter(Collider other) => journal.Add("OnTriggerEnter");

    public void Update() => journal.Add("Update");

    public void LateUpdate() => journal.Add("LateUpdate");

    protected internal override void Start()
    {
        journal.Add("Start");
        StartCoroutine(EveryFrame());
        // The interval is shorter than a 1/60 s frame, so the timer is due in each frame.
        gameObject.Engine.Timers.Add(0.001f, 0, _ => journal.Add("timer"));
    }

    protected internal override void OnDestroy() => journal.Add("OnDestroy");

    private IEnumerator EveryFrame()
    {
        while (true)
        {
            // Yielding first keeps "routine" out of the StartCoroutine call; it is written when
            // the engine resumes the coroutine.
            yield return null;
            journal.Add("routine");
        }
    }
}
