/*
 * Checks that a label turns to the camera's viewing direction, either once or in every frame. The
 * camera is turned between two frames, and the label's direction afterwards tells the two modes
 * apart. Time comes from a hand-driven clock, so nothing moves until a test asks for frames.
 */
using System.Numerics;
using Warden.Game.Player;
using Warden.Platform;
using static Warden.Tests.Player.PlayerTestMath;

namespace Warden.Tests.Player;

public sealed class FaceToCameraTests
{
    private readonly ManualTimeSource clock = new();
    private readonly Engine engine;
    private readonly Transform camera;

    public FaceToCameraTests()
    {
        engine = new Engine(clock);
        // The tag marks this object as the main camera.
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        camera = cameraObject.transform;
        camera.position = new Vector3(0f, 16f, -14f);
        camera.eulerAngles = new Vector3(50f, 20f, 0f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALabelLooksAlongTheCameraOnceOrEveryFrame(bool isContinue)
    {
        var label = new GameObject("Label", null);
        label.transform.position = new Vector3(3f, 2f, 5f);
        var face = label.AddComponent<FaceToCamera>();
        face.isContinue = isContinue;

        Frames(1);
        var first = camera.forward;
        Near(first, label.transform.forward);
        // The label's sideways axis stays level, so its text is not tilted even though the camera
        // looks down.
        Near(0f, label.transform.right.Y);

        camera.eulerAngles = new Vector3(35f, -40f, 0f);
        Frames(1);

        // With isContinue off, the label keeps the direction from the first frame.
        Near(isContinue ? camera.forward : first, label.transform.forward);
    }

    private void Frames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // The clock moves before the tick, so each frame sees a sixtieth of a second.
            clock.Advance(1.0 / 60);
            engine.Tick();
        }
    }
}
