using System.Numerics;
using Warden.Debugging.Balance;
using Warden.Platform;

namespace Warden.Debugging.Autoplay;

/// <summary>
/// A bot that plays the game through the touch screen, for soak runs, balancing and demos. A host calls
/// <see cref="Step"/> once per frame right before the engine's tick. The bot looks at the scene
/// (<see cref="YardView"/>), lets its brain choose an errand every <see cref="DECIDE_SECONDS"/>
/// (<see cref="AutoplayBrain"/>), walks there on its own copy of the walkable grid
/// (<see cref="PathFollower"/>) and turns the way to go into a finger on the joystick
/// (<see cref="JoystickHand"/>); upgrades are bought with taps on the panel (<see cref="HudTaps"/>),
/// with money or, when its brain finds that the better choice, with a rewarded video. A full-screen
/// ad is waited out with the finger lifted.
/// It reads the game's state to decide and acts only through the pointer, so it plays exactly the
/// game a person plays. Its few random choices come from its own seeded generator, so a run with the
/// same seed goes the same way.
/// <para>
/// The guide bot (<see cref="Guide"/>) plays with the same finger, feet and taps but knows only what the
/// tutorial shows (<see cref="GuideBrain"/>); while it shows nothing the full brain plays, and
/// <see cref="GuideLog"/> counts that time and writes how the tutorial went.
/// </para>
/// </summary>
public sealed class AutoplayBot
{
    /// <summary>Seconds between two decisions; walking and steering go on every frame.</summary>
    public const float DECIDE_SECONDS = 0.25f;

    /// <summary>Seconds standing at a purchase with the money and no money spent, before the bot gives it up for a while.</summary>
    public const float PURCHASE_PATIENCE = 8f;

    private readonly Random random;
    private readonly BotMap map = new();
    private readonly AutoplayBrain brain = new();
    private readonly JoystickHand hand = new();
    private readonly HudTaps hud = new();
    private readonly PathFollower follower;
    private readonly GuideBrain? guideBrain;
    private YardView? view;
    private TutorialView? tutorial;
    private float decideTimer;
    private float standingAtPurchase;
    private int moneyAtPurchase;
    private bool fallingBack;

    public AutoplayBot(int seed) : this(seed, followsTutorial: false)
    {
    }

    private AutoplayBot(int seed, bool followsTutorial)
    {
        random = new Random(seed);
        follower = new PathFollower(map, random);
        if (!followsTutorial) return;
        guideBrain = new GuideBrain();
        guide = new GuideLog();
    }

    /// <summary>A bot that knows only what the tutorial shows, and the full bot's play while it shows nothing.</summary>
    public static AutoplayBot Guide(int seed) => new(seed, followsTutorial: true);

    /// <summary>The guide bot's account of the tutorial; null for the full bot.</summary>
    public GuideLog? guide { get; }

    /// <summary>The errand under way.</summary>
    public Errand errand { get; private set; } = Errand.Nothing;

    /// <summary>What the run achieved so far.</summary>
    public PlayTally tally { get; } = new();

    /// <summary>The run over time, for the balance report.</summary>
    public BalanceRecorder balance { get; } = new();

    /// <summary>Errands begun, for logs and tests.</summary>
    public int errandsBegun { get; private set; }

    public JoystickHand finger => hand;

    /// <summary>Taps made on the HUD.</summary>
    public int taps => hud.taps;

    /// <summary>
    /// Looks, decides and writes this frame's pointer. Before the play scene runs (start-up) the finger
    /// stays up.
    /// </summary>
    public void Step()
    {
        if (!See())
        {
            hand.Step(Vector2.Zero);
            return;
        }
        var yard = view!;
        tally.Watch(yard);
        balance.Watch(yard, tally);
        if (YardView.isAdOnScreen)
        {
            WaitOutAd();
            return;
        }
        var dt = Time.unscaledDeltaTime > 0f ? Time.unscaledDeltaTime : 1f / 60f;
        if (guide != null && tutorial != null) guide.Watch(tutorial, yard, tally, fallingBack, dt);
        decideTimer -= dt;
        if (decideTimer <= 0f)
        {
            decideTimer = DECIDE_SECONDS;
            Decide(yard);
        }
        var direction = follower.Steer(yard.wardenPosition, errand.target, errand.arriveRadius, errand.volume, yard.canWalk, dt);
        WatchPurchase(yard, dt);
        hud.Look(hand, brain.savingFor, errand.kind == ErrandKind.Upgrade && follower.arrived, yard.isChainStuck, errand.kind == ErrandKind.Dump, dt);
        hand.Step(hand.isTapping ? Vector2.Zero : direction);
    }

    /// <summary>The summary line of the run (see <see cref="PlayTally.Summary"/>); the guide bot adds its fallback seconds.</summary>
    public string Summary(double seconds)
    {
        var line = tally.Summary(view is { isCurrent: true } ? view : null, seconds);
        return guide == null ? line : FormattableString.Invariant($"{line}, fallback {guide.fallbackSeconds:0} s");
    }

    private bool See()
    {
        if (view is { isCurrent: true }) return true;
        view = YardView.Open();
        if (view == null) return false;
        tutorial = TutorialView.Open();
        follower.Reset();
        errand = Errand.Nothing;
        decideTimer = 0f;
        hand.touch = view.touch;
        return true;
    }

    // An ad plays to its end (a video pays only then) with the finger off the screen; the time it takes
    // is no sign of a purchase that would not go through.
    private void WaitOutAd()
    {
        standingAtPurchase = 0f;
        hand.Step(Vector2.Zero);
    }

    // Standing at the purchase with the money, the money must start to go; otherwise the bot gives it up
    // for a while rather than stand there for good.
    private void WatchPurchase(YardView yard, float dt)
    {
        var buying = errand.kind is ErrandKind.Buy or ErrandKind.Upgrade && follower.arrived;
        if (!buying || yard.money != moneyAtPurchase)
        {
            standingAtPurchase = 0f;
            moneyAtPurchase = yard.money;
            return;
        }
        standingAtPurchase += dt;
        if (standingAtPurchase <= PURCHASE_PATIENCE || brain.savingFor is not { } plan) return;
        brain.GiveUp(plan);
        standingAtPurchase = 0f;
        decideTimer = 0f;
    }

    private void Decide(YardView yard)
    {
        map.Track(Engine.Current.Navigation.Grid);
        map.Avoid(yard.avoid);
        var next = Choose(yard);
        if (next.IsSameAs(errand))
        {
            // The same errand; a chased criminal or a moved spot is followed where it is now.
            errand = next;
            return;
        }
        errand = next;
        errandsBegun++;
        follower.Reset();
    }

    // The guide bot does what the tutorial shows; with nothing shown, what the full brain would do.
    private Errand Choose(YardView yard)
    {
        var shown = guideBrain != null && tutorial is { isCurrent: true } ? guideBrain.Decide(tutorial, hud.frame, yard.wardenPosition) : null;
        fallingBack = guideBrain != null && shown == null;
        return shown ?? brain.Decide(yard, errand);
    }
}
