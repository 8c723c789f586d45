using Titans.Engine;
using Titans.Engine.Content;

namespace Titans.Game.Framework;

/// <summary>Builds the content's templates ahead of a scene load, a few per frame, so the load itself only copies
/// them. The loading screen runs it while it shows its pictures; <see cref="Progress"/> feeds its bar.</summary>
public sealed class TemplateWarmer
{
    /// <summary>Milliseconds of building allowed per frame (at least one template is built each frame).</summary>
    public const double FrameBudgetMs = 6.0;

    readonly ContentLoader? loader;
    readonly IReadOnlyList<string> names;
    int next;

    /// <summary>A warmer for every template of the running game's content (nothing to do without one).</summary>
    public TemplateWarmer(ContentLoader? loader)
    {
        this.loader = loader;
        names = loader?.TemplateNames() ?? Array.Empty<string>();
    }

    /// <summary>True once every template is built.</summary>
    public bool Done => next >= names.Count;

    /// <summary>Share of the templates built, 0 to 1 (1 when there are none).</summary>
    public float Progress => names.Count == 0 ? 1f : (float)next / names.Count;

    /// <summary>Builds templates until this frame's budget is spent; one that fails is reported and skipped (the
    /// scene that uses it reports it again, with its place, when it loads).</summary>
    public void Step()
    {
        if (loader is null) return;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (next < names.Count)
        {
            string name = names[next++];
            if (!loader.IsTemplateBuilt(name))
            {
                try { loader.LoadTemplate(name); }
                catch (ContentException e) { Log.Warning($"TemplateWarmer: template \"{name}\" did not build: {e.Message}"); }
            }
            if (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds >= FrameBudgetMs) break;
        }
    }
}
