using UI.Gaming;
using System.Numerics;
using Warden.Game.Core;
using Warden.Game.Player;
using Warden.Game.Prison;
using Warden.Platform;

namespace Warden.Game.UI.Guide;

/// <summary>
/// The tutorial's steps. Step 0 marks the first criminals and the way to them and hides the bus; step k (k ≥ 1) shows
/// the object <c>lstGuideGO[k - 1]</c> and tells the HUD arrow to point at it. Steps past the last
/// object are the finished tutorial. The step is saved to <see cref="GuideSaveFile"/> on every open,
/// hide and advance; a load shows the saved step again. A step whose building already stands when it
/// opens (or loads) is passed over ("a") or closed ("b"), so no order of play leaves a step that cannot
/// be done. Other components move the tutorial on through <see cref="LoadNextGuide"/>,
/// <see cref="OpenNextGuide"/>, <see cref="HideCurrentGuide"/> and <see cref="CatchGuideOver"/>.
/// </summary>
public sealed class PlayerGuide : Singleton<PlayerGuide>, IFixedUpdate
{
    /// <summary>The step in which the warden learns to catch: head arrows, no bus.</summary>
    public const int CATCH_STEP = 0;

    /// <summary>The step that leads to the gate building; it is closed once that building stands.</summary>
    public const int GATE_BUILDING_STEP = 7;

    /// <summary>The step that asks for building "a" to be unlocked at its point.</summary>
    public const int UNLOCK_GUIDE_BUILDING_STEP = 3;

    /// <summary>The criminals placed for step 0; each carries the arrow over its head.</summary>
    public List<Transform> lstGuidePrisonerTrans = new();

    /// <summary>Step objects: entry k − 1 belongs to step k.</summary>
    public List<GameObject> lstGuideGO = new();

    /// <summary>The bus, hidden during step 0.</summary>
    public GameObject? bus;

    /// <summary>The catch area's volume: inside it, step 0 points at the nearest marked criminal.</summary>
    public Collider? catchPlace;

    /// <summary>The passage from the yard into the catch area.</summary>
    public Collider? catchWay;

    /// <summary>
    /// Step 0's marks on the way in (chevrons and a floating arrow in the passage): shown while the warden
    /// is neither in the passage nor in the catch area, and the HUD arrow's target then.
    /// </summary>
    public GameObject? catchWayMarker;

    // What the HUD arrow was last told to point at during step 0.
    private Collider? _catchTarget;

    // The placed criminals' components, looked up once: step 0 looks for the nearest of them every fixed step.
    private readonly List<GuideCriminal> _guideCriminals = new();

    private GameObject? _catchWayOf;
    private Collider? _catchWayVolume;

    /// <summary>The current record; replaced at load.</summary>
    [NotCloned]
    public GuideSave guideSave = new();

    public bool CheckCurrentGuide(int guideIndex) => guideSave.guideIndex == guideIndex;

    public void OpenCurrentGuide()
    {
        var step = guideSave.guideIndex;
        if (step == CATCH_STEP)
        {
            ChangeGuidePrisoner(true);
            if (bus != null) bus.SetActive(false);
            return;
        }
        if (step > lstGuideGO.Count)
        {
            Message.Send(MsgType.GAME_GUIDE_ARROW_INIT);
            return;
        }
        guideSave.isGuideShow = true;
        ShowStepObject(step);
    }

    public void OpenNextGuide()
    {
        guideSave.guideIndex++;
        guideSave.isGuideShow = true;
        var step = guideSave.guideIndex;
        if (step > lstGuideGO.Count) Message.Send(MsgType.GAME_GUIDE_ARROW_INIT);
        else ShowStepObject(step);
        SaveGuideData();
        PassDoneSteps();
    }

    // A step whose task was done before it opened would wait for ever. Building "a" may be bought
    // early (its point is open from the start): its step is passed over. Building "b" may stand before
    // its step too: the step closes as the unlock of "b" closes it, and the upgrade hint is armed again
    // in case an old game spent it.
    private void PassDoneSteps()
    {
        if (CheckCurrentGuide(UNLOCK_GUIDE_BUILDING_STEP) && BuildingStands(BuildingData.ELECTRIC_ID))
        {
            LoadNextGuide();
            return;
        }
        if (!CheckCurrentGuide(GATE_BUILDING_STEP) || !BuildingStands(SaveKeys.BUILDING_B)) return;
        if (guideSave.isGuideShow) HideCurrentGuide();
        if (GamePrefs.havePlayerUpdateGuide != 1) GamePrefs.havePlayerUpdateGuide = 1;
    }

    /// <summary>Hides the current step without leaving it: it stays current until something advances it.</summary>
    public void HideCurrentGuide()
    {
        var step = guideSave.guideIndex;
        if (step == CATCH_STEP)
        {
            ChangeGuidePrisoner(false);
            if (bus != null) bus.SetActive(true);
            ShowCatchWayMarker(false);
            _catchTarget = null;
        }
        else
        {
            guideSave.isGuideShow = false;
            if (step <= lstGuideGO.Count) lstGuideGO[step - 1].SetActive(false);
        }
        Message.Send(MsgType.GAME_GUIDE_ARROW_INIT);
        SaveGuideData();
    }

    public void LoadNextGuide()
    {
        HideCurrentGuide();
        OpenNextGuide();
        SaveGuideData();
    }

    /// <summary>Step 0 is done: the warden has caught his first criminals.</summary>
    public void CatchGuideOver() => LoadNextGuide();

    /// <summary>
    /// Marks or unmarks each criminal placed for step 0: the arrow over his head, and the slower flight
    /// that lets a new player catch him. Only criminals still free are marked: one already caught, or
    /// gone, has nothing left to be pointed out for.
    /// </summary>
    public void ChangeGuidePrisoner(bool isShow)
    {
        for (var i = 0; i < lstGuidePrisonerTrans.Count; i++)
        {
            var criminal = lstGuidePrisonerTrans[i];
            if (!criminal.IsAlive()) continue;
            var prisoner = criminal.gameObject.GetComponent<Prisoner>();
            if (prisoner == null) continue;
            var marked = isShow && !prisoner.isCaught;
            prisoner.isGuideMarked = marked;
            prisoner.verticalGuideArrow?.SetActive(marked);
        }
    }

    /// <summary>Whether a criminal placed for step 0 is still free to be caught.</summary>
    public bool HasFreeGuidePrisoner()
    {
        for (var i = 0; i < lstGuidePrisonerTrans.Count; i++)
            if (FreeGuidePrisoner(GuideCriminalAt(i)) != null) return true;
        return false;
    }

    private static Prisoner? FreeGuidePrisoner(GuideCriminal criminal)
    {
        if (!criminal.Transform.IsAlive() || !criminal.Transform.gameObject.activeInHierarchy) return null;
        var prisoner = criminal.Prisoner;
        return prisoner != null && !prisoner.isCaught ? prisoner : null;
    }

    /// <summary>
    /// The volume the HUD arrow points at for the current step: at step 0 the way into the catch area or
    /// the nearest marked criminal, later that of a shown step object; null past the last object and
    /// while the step is hidden.
    /// </summary>
    public Collider? CurrentGuideTarget()
    {
        var step = guideSave.guideIndex;
        if (step == CATCH_STEP) return _catchTarget;
        if (step > lstGuideGO.Count || !guideSave.isGuideShow) return null;
        return ArrowTarget(lstGuideGO[step - 1]);
    }

    /// <summary>Writes the record when it changed (after the clear-data control, nothing until a fresh load).</summary>
    public void SaveGuideData() => GuideSaveFile.Write(guideSave);

    /// <summary>Reads the record at load; with none (or an unusable one) the tutorial starts at step 0.</summary>
    public void LoadGuideData()
    {
        var saved = GuideSaveFile.Read();
        if (saved != null)
        {
            guideSave = saved;
            OpenCurrentGuide();
            PassDoneSteps();
            return;
        }
        guideSave = new GuideSave();
        OpenCurrentGuide();
        SaveGuideData();
    }

    void IFixedUpdate.FixedUpdate()
    {
        if (CheckCurrentGuide(CATCH_STEP)) PointAtCatch();
        Message.Send(MsgType.GAME_GUIDE_ARROW_UPDATEPOS);
    }

    // Step 0's criminals roam off screen, behind the yard's fence. In the yard the way marker shows and
    // the HUD arrow points at it (hiding while the marker itself is in view); from the passage on the
    // marker is behind the warden, and the arrow points at the nearest marked criminal still free. The
    // arrow is told only of a change.
    private void PointAtCatch()
    {
        var target = CatchTarget();
        if (target == _catchTarget) return;
        _catchTarget = target;
        Message.Send(MsgType.GAME_GUIDE_ARROW_INIT, MsgPayload.Of(target));
    }

    private Collider? CatchTarget()
    {
        var warden = PlayerMovement.instance;
        if (warden == null) return null;
        var position = warden.transform.position;
        var nearest = NearestFreeGuidePrisoner(position);
        var wayIn = nearest != null && !OnFloorOf(catchWay, position) && !OnFloorOf(catchPlace, position) ? CatchWayVolume() : null;
        ShowCatchWayMarker(wayIn != null);
        return wayIn ?? nearest;
    }

    private Collider? CatchWayVolume()
    {
        if (!catchWayMarker.IsAlive()) return null;
        // Asked every fixed step of step 0; looked up again only for another marker, or while it has none.
        if (!ReferenceEquals(_catchWayOf, catchWayMarker) || !_catchWayVolume.IsAlive())
        {
            _catchWayOf = catchWayMarker;
            _catchWayVolume = catchWayMarker!.GetComponent<Collider>();
        }
        return _catchWayVolume;
    }

    private void ShowCatchWayMarker(bool show)
    {
        if (catchWayMarker.IsAlive() && catchWayMarker.activeSelf != show) catchWayMarker.SetActive(show);
    }

    private static bool OnFloorOf(Collider? volume, Vector3 position)
    {
        if (volume == null) return false;
        var b = volume.bounds;
        return position.X >= b.min.X && position.X <= b.max.X && position.Z >= b.min.Z && position.Z <= b.max.Z;
    }

    private Collider? NearestFreeGuidePrisoner(Vector3 from)
    {
        Collider? nearest = null;
        var best = float.MaxValue;
        for (var i = 0; i < lstGuidePrisonerTrans.Count; i++)
        {
            var criminal = GuideCriminalAt(i);
            var prisoner = FreeGuidePrisoner(criminal);
            var volume = criminal.Volume;
            if (prisoner == null || volume == null) continue;
            var distance = Vector3.DistanceSquared(from, prisoner.transform.position);
            if (distance >= best) continue;
            best = distance;
            nearest = volume;
        }
        return nearest;
    }

    // The list may be changed from outside at any time; an entry is looked up again when its criminal
    // changed, and while he lacks either component (his object may still be being built, or one was removed).
    private GuideCriminal GuideCriminalAt(int index)
    {
        var criminal = lstGuidePrisonerTrans[index];
        while (_guideCriminals.Count <= index) _guideCriminals.Add(default);
        var known = _guideCriminals[index];
        if (ReferenceEquals(known.Transform, criminal) && known.Prisoner.IsAlive() && known.Volume.IsAlive()) return known;
        var prisoner = criminal.IsAlive() ? criminal.gameObject.GetComponent<Prisoner>() : null;
        known = new GuideCriminal(criminal, prisoner, prisoner?.GetComponent<Collider>());
        _guideCriminals[index] = known;
        return known;
    }

    // A step that leads to a building has nothing left to show once that building stands.
    private static bool BuildingStands(string buildingID)
    {
        var buildings = GameManager.instance?.lstBuilding;
        if (buildings == null) return false;
        for (var i = 0; i < buildings.Count; i++)
        {
            var building = buildings[i];
            if (!building.IsAlive() || !building.activeInHierarchy) continue;
            if (building.GetComponent<BaseBuilding>()?.buildingID == buildingID) return true;
        }
        return false;
    }

    private void ShowStepObject(int step)
    {
        var target = lstGuideGO[step - 1];
        target.SetActive(true);
        Message.Send(MsgType.GAME_GUIDE_ARROW_INIT, MsgPayload.Of(ArrowTarget(target)));
    }

    // The arrow points at the step object's trigger volume; without one it has nothing to point at.
    private static Collider? ArrowTarget(GameObject stepObject) => stepObject.GetComponent<Collider>();
}
