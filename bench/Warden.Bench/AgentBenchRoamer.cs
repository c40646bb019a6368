using System.Numerics;
using Warden.Platform;

namespace Warden.Bench;

/// <summary>Sends its agent to a new seeded random point of the yard whenever it has arrived.</summary>
public sealed class AgentBenchRoamer : Component, IUpdate
{
    public float halfWidth = 40f;
    public float halfDepth = 40f;

    private NavMeshAgent agent = null!;

    internal static int trips;

    protected internal override void Awake() => agent = GetComponent<NavMeshAgent>()!;

    protected internal override void Start() => PickDestination();

    public void Update()
    {
        if (agent.velocity == Vector3.Zero && agent.remainingDistance <= agent.stoppingDistance) PickDestination();
    }

    private void PickDestination()
    {
        trips++;
        agent.SetDestination(new Vector3(Rand.Range(-halfWidth, halfWidth), 0f, Rand.Range(-halfDepth, halfDepth)));
    }
}
