namespace Warden.Game.UI.Guide;

/// <summary>The tutorial's saved record: the current step and whether its object is shown.</summary>
[Serializable]
public sealed class GuideSave
{
    /// <summary>The current step; 0 is the catching step at the very start.</summary>
    public int guideIndex;

    /// <summary>Whether the current step's object is shown.</summary>
    public bool isGuideShow = true;
}
