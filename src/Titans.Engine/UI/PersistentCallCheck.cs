namespace Titans.Engine;

/// <summary>Finds the persistent calls in an object tree that cannot be made (no target, no such component or method, a
/// wrong argument), so content can be refused when it loads instead of failing when a button is pressed.</summary>
/// <remarks>Looks at every UI event held directly in a component's content fields, on active and inactive objects alike.
/// It changes nothing: the calls are resolved again when their events are raised.</remarks>
public static class PersistentCallCheck
{
    /// <summary>One call that cannot be made: where it is and why.</summary>
    public readonly record struct Problem(GameObject gameObject, Component component, string eventName, int callIndex, string message)
    {
        /// <summary>"'Path' Button.onClick call 0: why".</summary>
        public override string ToString() => $"'{gameObject.Path}' {component.GetType().Name}.{eventName} call {callIndex}: {message}";
    }

    /// <summary>Adds a problem for every call in the tree below <paramref name="root"/> (itself included) that cannot be made.</summary>
    public static void Find(GameObject root, List<Problem> problems)
    {
        ArgumentNullException.ThrowIfNull(root);
        var comps = root.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed || c is Transform) continue;
            foreach (var field in c.TypeInfo.contentFields)
            {
                if (!typeof(UIEventBase).IsAssignableFrom(field.FieldType) || field.GetValue(c) is not UIEventBase e) continue;
                for (int k = 0; k < e.calls.Count; k++)
                {
                    var call = e.calls[k];
                    if (call is null) { problems.Add(new Problem(root, c, field.Name, k, "the call is empty")); continue; }
                    var probe = new PersistentCallBinding();
                    if (!probe.Resolve(call, e.EventValueType)) problems.Add(new Problem(root, c, field.Name, k, probe.error!));
                }
            }
        }
        var kids = root.transform.children;
        for (int i = 0; i < kids.Count; i++) Find(kids[i].gameObject, problems);
    }
}
