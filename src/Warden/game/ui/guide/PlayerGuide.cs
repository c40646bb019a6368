using Warden.Game.Core;
using Warden.Platform;

namespace Warden.Game.UI.Guide;

/// <summary>
/// The tutorial's steps. Step 0 marks the first criminals and hides the bus; step k (k ≥ 1) shows
/// the object <c>lstGuideGO[k - 1]</c> and tells the HUD arrow to point at it. Steps past the last
/// object are the finished tutorial. The step is saved to <see cref="GuideSaveFile"/> on every open,
/// hide and advance. Other components move the tutorial on through <see cref="LoadNextGuide"/>,
/// <see cref="OpenNextGuide"/>, <see cref="HideCurrentGuide"/> and <see cref="CatchGuideOver"/>.
/// </summary>
public sealed class PlayerGuide : Singleton<PlayerGuide>, IFixedUpdate
{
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
        if (step == 0)
        {
            // ChangeGuidePrisoner(true) marks the step-0 criminals here once prisoners carry head arrows.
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
    }

    /// <summary>Hides the current step without leaving it: it stays current until something advances it.</summary>
    public void HideCurrentGuide()
    {
        var step = guideSave.guideIndex;
        if (step == 0)
        {
            // ChangeGuidePrisoner(false) unmarks the step-0 criminals here once prisoners carry head arrows.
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

    public void SaveGuideData() => GuideSaveFile.Write(guideSave);

    /// <summary>Reads the record at load; with none (or an unusable one) the tutorial starts at step 0.</summary>
    public void LoadGuideData()
    {
        var saved = GuideSaveFile.Read();
        if (saved != null)
        {
            guideSave = saved;
            OpenCurrentGuide();
            // With the buildings in place: when the building "b" (BaseBuilding.buildingID) of
            // GameManager.lstBuilding is active and the step is 7, HideCurrentGuide() here.
            return;
        }
        guideSave = new GuideSave();
        OpenCurrentGuide();
        SaveGuideData();
    }

    void IFixedUpdate.FixedUpdate() => Message.Send(MsgType.GAME_GUIDE_ARROW_UPDATEPOS);

    private void ShowStepObject(int step)
    {
        var target = lstGuideGO[step - 1];
        target.SetActive(true);
        Message.Send(MsgType.GAME_GUIDE_ARROW_INIT, MsgPayload.Of(ArrowTarget(target)));
    }

    // The arrow points at the step object's trigger volume; without one it has nothing to point at.
    private static Collider? ArrowTarget(GameObject stepObject) => stepObject.GetComponent<Collider>();
}
