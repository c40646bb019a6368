using System.Numerics;
using Warden.Game.Player;
using Warden.Game.Prison;
using Warden.Game.UI.Guide;
using Warden.Platform;
using Warden.Scenes;
using Warden.Scenes.Values;
using Warden.Tests.Support;

namespace Warden.Tests.Guide;

/// <summary>
/// The shipped play scene on a hand-driven clock and a portrait 540 × 960 screen, with a fresh store and
/// tutorial file that survive <see cref="Restart"/>. The warden is moved by hand: a catch puts him on
/// the criminal for one fixed step and back, then waits for the blow to land.
/// </summary>
public sealed class GuideSceneRig : IDisposable
{
    public GuideSceneRig()
    {
        Bed = new SpineTestBed();
        Load();
    }

    public SpineTestBed Bed { get; }

    public SceneValues Values { get; } = ShippedValues.Load();

    public PlayerGuide Guide => PlayerGuide.Instance;

    public Transform Warden => PlayerMovement.Instance.transform;

    public FollowTarget Camera => Platform.Camera.main!.GetComponent<FollowTarget>()!;

    public IReadOnlyList<Prisoner> PlacedCriminals =>
        Guide.lstGuidePrisonerTrans.Select(t => t.gameObject.GetComponent<Prisoner>()!).ToList();

    public string FileText => File.ReadAllText(GuideSaveFile.path);

    public void Seconds(float seconds) => Bed.Step((int)MathF.Ceiling(seconds * 60f) + 1);

    /// <summary>Runs whole frames until at least one more fixed step has run.</summary>
    public void FixedStep() => Bed.Step(2);

    public void Catch(Prisoner criminal)
    {
        var from = Warden.position;
        Warden.position = criminal.transform.position;
        FixedStep();
        Warden.position = from;
        Seconds(CriminalAnimation.HIT_LENGTH + 0.05f);
        Assert.True(criminal.isCaught, "the catch completed");
    }

    /// <summary>Puts the warden on all <paramref name="criminals"/> in one fixed step, so every blow starts before any lands.</summary>
    public void CatchTogether(params Prisoner[] criminals)
    {
        var from = Warden.position;
        Warden.position = criminals[0].transform.position;
        foreach (var criminal in criminals) criminal.transform.position = Warden.position;
        FixedStep();
        Warden.position = from;
        Seconds(CriminalAnimation.HIT_LENGTH + 0.05f);
        Assert.All(criminals, c => Assert.True(c.isCaught, "the catch completed"));
    }

    /// <summary>Stands on the dressing building's hand-over pad until it has taken every undressed follower.</summary>
    public void HandToDressing()
    {
        var from = Warden.position;
        Warden.position = DressingBuilding.instance!.GetComponent<BoxCollider>()!.bounds.center with { Y = 0f };
        for (var frame = 0; Prisoner.followerCount > 0; frame++)
        {
            Assert.True(frame < 60 * 10, "the dressing building took the followers");
            Bed.Step();
        }
        Warden.position = from;
        FixedStep();
    }

    /// <summary>Ends this run and starts the next on the same store and tutorial file.</summary>
    public void Restart()
    {
        Bed.Restart();
        Load();
    }

    public void Dispose()
    {
        Bed.Dispose();
    }

    private void Load()
    {
        Rand.Seed(5);
        Bed.LoadIdleScene(Values);
    }

    public static bool Near(Vector3 a, Vector3 b, float tolerance = 0.01f) => Vector3.Distance(a, b) < tolerance;
}
