using Warden.Game.Core;
using Warden.Game.Prison;
using Warden.Platform;

namespace Warden.Game.UI.Guide;

/// <summary>
/// The tutorial's steps. Step 0 marks the first criminals and hides the bus; step k (k ≥ 1) shows
/// the object <c>lstGuideGO[k - 1]</c> and tells the HUD arrow to point at it. Steps past the last
/// object are the finished tutorial. The step is saved to <see cref="GuideSaveFile"/> on every open,
/// hide and advance; a load shows the saved step again, except step 7 once building "b" stands. Other components move the tutorial on through <see cref="LoadNextGuide"/>,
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
        SkipUnlockStepIfDone();
    }

    // Building "a" may be bought before the tutorial asks for it (its point is open from the start);
    // its unlock then moved the tutorial on already, and the step asking for it would wait for ever.
    private void SkipUnlockStepIfDone()
    {
        if (CheckCurrentGuide(UNLOCK_GUIDE_BUILDING_STEP) && BuildingStands(BuildingData.ELECTRIC_ID)) LoadNextGuide();
    }

    /// <summary>Hides the current step without leaving it: it stays current until something advances it.</summary>
    public void HideCurrentGuide()
    {
        var step = guideSave.guideIndex;
        if (step == CATCH_STEP)
        {
            ChangeGuidePrisoner(false);
            if (bus != null) bus.SetActive(true);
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
    /// Shows or hides the arrow over each criminal placed for step 0. Only criminals still free get an
    /// arrow: one already caught, or gone, has nothing left to be pointed out for.
    /// </summary>
    public void ChangeGuidePrisoner(bool isShow)
    {
        for (var i = 0; i < lstGuidePrisonerTrans.Count; i++)
        {
            var criminal = lstGuidePrisonerTrans[i];
            if (!criminal.IsAlive()) continue;
            var prisoner = criminal.gameObject.GetComponent<Prisoner>();
            if (prisoner?.verticalGuideArrow == null) continue;
            prisoner.verticalGuideArrow.SetActive(isShow && !prisoner.isCaught);
        }
    }

    /// <summary>
    /// The volume the HUD arrow points at for the current step: that of a shown step object, or null
    /// at step 0, past the last object and while the step is hidden.
    /// </summary>
    public Collider? CurrentGuideTarget()
    {
        var step = guideSave.guideIndex;
        if (step < 1 || step > lstGuideGO.Count || !guideSave.isGuideShow) return null;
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
            if (CheckCurrentGuide(GATE_BUILDING_STEP) && BuildingStands(SaveKeys.BUILDING_B)) HideCurrentGuide();
            SkipUnlockStepIfDone();
            return;
        }
        guideSave = new GuideSave();
        OpenCurrentGuide();
        SaveGuideData();
    }

    void IFixedUpdate.FixedUpdate() => Message.Send(MsgType.GAME_GUIDE_ARROW_UPDATEPOS);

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
