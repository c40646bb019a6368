using System.Numerics;
using Warden.Platform;

namespace Warden.Game.Prison;

/// <summary>
/// A routine that turns someone sent somewhere once he stands there: a wait, a wait until his agent
/// stands (or is gone), a settle, then the turn to the target, if he is still there and still wanted
/// there. Its owner reuses it, so starting one allocates nothing.
/// </summary>
public sealed class TurnWhenStanding : RoutineBody
{
    private readonly WaitForSeconds wait;
    private readonly WaitForSeconds settle;
    private readonly float turnTime;
    private readonly Func<NavMeshAgent, bool>? stillWanted;
    private NavMeshAgent? nav;
    private Vector3 target;
    private int step;

    // stillWanted is asked before the turn (someone sent on meanwhile turns as his new place says instead); null: always.
    public TurnWhenStanding(WaitForSeconds wait, WaitForSeconds settle, float turnTime, Func<NavMeshAgent, bool>? stillWanted = null)
    {
        this.wait = wait;
        this.settle = settle;
        this.turnTime = turnTime;
        this.stillWanted = stillWanted;
    }

    /// <summary>Sets the body up to turn <paramref name="agent"/>'s object to the world Euler angles <paramref name="targetRotate"/>.</summary>
    public TurnWhenStanding Of(NavMeshAgent agent, Vector3 targetRotate)
    {
        nav = agent;
        target = targetRotate;
        step = 0;
        return this;
    }

    public override bool MoveNext()
    {
        switch (step)
        {
            case 0:
                step = 1;
                Current = wait;
                return true;
            case 1 when nav.IsAlive() && nav!.remainingDistance > nav.stoppingDistance:
                Current = null;
                return true;
            case 1:
                step = 2;
                Current = settle;
                return true;
            case 2:
                step = 3;
                Turn();
                return false;
            default:
                return false;
        }
    }

    private void Turn()
    {
        var agent = nav!;
        nav = null;
        if (!agent.IsAlive() || (stillWanted != null && !stillWanted(agent))) return;
        agent.transform.RotateTo(target, turnTime);
    }
}
