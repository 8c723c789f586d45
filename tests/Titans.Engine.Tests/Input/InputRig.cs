using Titans.Engine.Inputs;

namespace Titans.Engine.Tests.Input;

/// <summary>A fresh input state and the device report fed to it, one 60 Hz frame per <see cref="Step"/>, on a 1280×720 screen.</summary>
sealed class InputRig
{
    public const float Dt = 1f / 60f;

    public readonly InputState State = new();

    /// <summary>The report the next frame will read; what it holds carries over, its edges do not.</summary>
    public InputFrame Frame;

    public InputRig() => Screen.SetSize(1280, 720);

    public void Step()
    {
        State.BeginFrame(Frame, Dt);
        Frame.ClearEdges();
    }
}
