using Warden.Platform;

namespace Warden.Game.Prison;

/// <summary>A button that leaves the yard for the scene "Live", replacing every loaded scene.</summary>
public sealed class ChangeState : Component
{
    public const string LIVE_SCENE = "Live";

    public Button? btnLive;

    protected override void Start() => btnLive?.onClick.AddListener(OnLiveClick);

    public void OnLiveClick() => Engine.Current.Scenes.LoadScene(LIVE_SCENE);
}
