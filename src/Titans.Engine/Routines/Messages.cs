/*
 * Invokes a named method on an active object's live components in list order, handing any routine
 * it returns to that component.
 */
namespace Titans.Engine;

/// <summary>Named messages: call a method by name on every component of an object that has one.</summary>
internal static class Messages
{
    public static void Send(GameObject go, string methodName, object? value, bool hasArgument)
    {
        if (!go.activeInHierarchy || go.destroyed) return;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // Tested on each pass because a method called earlier in the loop may have destroyed
            // this component.
            if (c.destroyed) continue;
            var m = c.TypeInfo.Method(methodName);
            if (m is null) continue;
            // Caught per component, so the report names the one that threw.
            try
            {
                var result = m.Invoke(c, hasArgument ? value : null);
                if (m.returnsRoutine && result is System.Collections.IEnumerator it) c.StartRoutine(it);
            }
            catch (Exception e) { GameRuntime.Require().Report(e, c, "message " + methodName); }
        }
    }
}
