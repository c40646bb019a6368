namespace Warden.Platform.Tests.Timing;

/// <summary>Notes the frame delta the game code sees in each fixed step and update.</summary>
public sealed class TimeRecorder : Component, IUpdate, IFixedUpdate
{
    public readonly List<float> fixedDeltas = new();
    public readonly List<float> updateDeltas = new();
    public readonly List<int> fixedStepsPerFrame = new();
    private int stepsThisFrame;

    public void FixedUpdate()
    {
        Assert.True(Time.fixedDeltaTime > 0 && Engine.Current.Clock.inFixedTimeStep);
        fixedDeltas.Add(Time.deltaTime);
        stepsThisFrame++;
    }

    public void Update()
    {
        updateDeltas.Add(Time.deltaTime);
        fixedStepsPerFrame.Add(stepsThisFrame);
        stepsThisFrame = 0;
    }
}
