/*
 * Measures the managed memory that UI frames allocate, both while the mouse hovers over a button
 * and while a finger drags a slider. The scene mixes a slider, a button, a radial image and a
 * text, and each frame also collects the screen-space draw list. Warm-up frames come first, so
 * one-time allocations stay out of the count.
 */
using Microsoft.Xna.Framework;

namespace Titans.Engine.Tests.UI;

public class UiAllocationTests
{
    /// <summary>
    /// Show is bound by its name as a string, so renaming it means changing the AddPersistentCall
    /// too.
    /// </summary>
    sealed class VolumeReadout : Component
    {
        public float last;
        public void Show(float v) => last = v;
    }

    [Fact]
    public void IdleAndDraggingFrames_AllocateNothing()
    {
        using var rig = new UiRig(1920, 1080);
        var readout = new GameObject("Readout").AddComponent<VolumeReadout>();
        var slider = rig.Element("Slider", Vector2.Zero, new Vector2(800, 40)).AddComponent<Slider>();
        slider.onValueChanged.AddPersistentCall(readout.gameObject, "Show");
        var button = rig.Element("Button", new Vector2(0, 300), new Vector2(200, 100));
        button.AddComponent<Button>();
        button.GetComponent<Image>()!.shape = ImageShape.RoundedRect;
        var ring = rig.Element("Ring", new Vector2(300, 300), new Vector2(100, 100)).GetComponent<Image>()!;
        ring.imageType = ImageType.Filled;
        ring.fillMethod = FillMethod.Radial360;
        ring.fillAmount = 0.4f;
        var label = rig.Element("Label", new Vector2(-300, 300), new Vector2(300, 60)).AddComponent<Text>();
        label.text = "READY";
        var list = new DrawList();

        void Frames(int n, Action<int> eachFrame)
        {
            for (int i = 0; i < n; i++)
            {
                eachFrame(i);
                rig.Step();
                RenderSystem.Find()!.CollectScreenSpace(list);
            }
        }

        // Warm up: the first press, drag and release size every buffer and resolve every call.
        Action<int> hover = i => rig.MouseTo(new Vector2(900 + i, 840));
        Action<int> drag = i => rig.Touch(1, new Vector2(600 + 10 * i, 540));
        Frames(5, hover);
        Frames(5, drag);
        rig.Lift(1);
        Frames(2, hover);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(30, hover);
        long idle = GC.GetAllocatedBytesForCurrentThread() - before;

        // The press gets its own step outside the measured span, so only dragging is counted.
        rig.Touch(1, new Vector2(600, 540));
        rig.Step();
        before = GC.GetAllocatedBytesForCurrentThread();
        Frames(30, drag);
        long dragging = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((0L, 0L), (idle, dragging));
        // Shows that the persistent call really ran during the drag.
        Assert.Equal(slider.value, readout.last);
    }
}
