using Microsoft.Xna.Framework;
using Titans.Engine.Inputs;
using GameInput = Titans.Engine.Input;

namespace Titans.Engine.Tests.UI;

/// <summary>A running game with a screen canvas and an event system, stepped one 60 Hz frame at a time, with fingers and
/// the mouse placed in screen pixels (origin bottom left, as the game reads them).</summary>
sealed class UiRig : IDisposable
{
    public const float Dt = 1f / 60f;

    public readonly GameRuntime Runtime;
    public readonly Canvas Canvas;
    public readonly EventSystem Events;
    public readonly List<string> Warnings = new();
    public readonly List<string> Errors = new();

    InputFrame frame;
    readonly Fingers fingers = new();

    public UiRig(int width = 1280, int height = 720)
    {
        GameInput.Reset();
        Screen.SetSize(width, height);
        Log.SetSinks((level, message) =>
        {
            if (level == LogLevel.Warning) Warnings.Add(message);
            else if (level == LogLevel.Error) Errors.Add(message);
        });
        Runtime = new GameRuntime { ThrowExceptions = true };
        Canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas)).GetComponent<Canvas>()!;
        Events = new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    /// <summary>A UI element under a parent (the canvas by default) with an image as its raycast target.</summary>
    public GameObject Element(string name, Vector2 anchoredPosition, Vector2 size, Transform? parent = null, Vector2? anchor = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent ?? Canvas.transform, worldPositionStays: false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = anchoredPosition;
        rt.sizeDelta = size;
        go.AddComponent<Image>();
        return go;
    }

    /// <summary>Puts a finger down at a screen point, or moves it there if it is down already.</summary>
    public void Touch(int id, Vector2 at) => fingers.Touch(id, at);

    /// <summary>Lifts a finger at the next step (a finger added and lifted before one step is a tap between frames).</summary>
    public void Lift(int id) => fingers.Lift(id);

    public void MouseTo(Vector2 at) => frame.MousePosition = new Vector2(at.X, Screen.height - at.Y);
    public void MouseDown() => frame.PressMouse(0);
    public void MouseUp() => frame.ReleaseMouse(0);

    /// <summary>Runs frames: the devices' report goes to the input, then the game runs a whole frame.</summary>
    public void Step(int frames = 1)
    {
        for (int n = 0; n < frames; n++)
        {
            fingers.WriteTo(ref frame, Screen.height);
            GameInput.State.BeginFrame(frame, Dt);
            frame.ClearEdges();
            Runtime.Frame(Dt);
        }
    }

    public void Dispose()
    {
        Runtime.Dispose();
        GameInput.Reset();
        Screen.SetSize(1280, 720);
        Log.SetSinks(Log.ConsoleSink);
    }
}
