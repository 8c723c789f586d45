using System.Reflection;

namespace Titans.Engine.Content;

/// <summary>Builds detached object trees from plans: first every object and component (so references can point
/// anywhere, forwards too), then every field, then the "set" overrides of template copies.</summary>
internal sealed class ObjectBuilder
{
    readonly BuildContext ctx;
    readonly List<(Component component, ComponentPlan plan)> pendingFields = new();
    readonly List<(GameObject copy, OverridePlan plan)> pendingOverrides = new();

    public ObjectBuilder(BuildContext ctx) => this.ctx = ctx;

    /// <summary>Creates the top objects of a file into <see cref="BuildContext.roots"/>.</summary>
    public void CreateRoots(IReadOnlyList<ObjectPlan> plans)
    {
        foreach (var s in plans) ctx.roots.Add(Create(s, null));
    }

    /// <summary>Sets every field and override; call after <see cref="CreateRoots"/>.</summary>
    public void Finish()
    {
        foreach (var (component, plan) in pendingFields)
            foreach (var f in plan.fields) Assign(component, f);
        foreach (var (copy, o) in pendingOverrides) Override(copy, o);
        pendingFields.Clear();
        pendingOverrides.Clear();
    }

    GameObject Create(ObjectPlan s, GameObject? parent)
    {
        GameObject go;
        if (s.template is not null)
        {
            var template = ctx.Template(s.template, s.templateLine, new ErrorSite(s.path, null, "template"), null, forCopy: true);
            // A placeholder keeps the build going, so the rest of the file is still checked.
            go = template is null ? GameObject.CreateTemplate(s.name ?? s.template) : TemplateCopier.Copy(template);
            if (template is null) ctx.MarkPlaceholder(go);
        }
        else go = GameObject.CreateTemplate(s.name ?? "(unnamed)");

        if (s.name is not null) go.name = s.name;
        if (s.tag is not null) go.tag = s.tag;
        if (s.layer is int layer) go.layer = layer;
        if (s.active is bool active) go.SetActive(active);
        var t = go.transform;
        if (s.position is { } p) t.localPosition = p;
        if (s.rotation is { } r) t.localRotation = r;
        if (s.scale is { } sc) t.localScale = sc;
        if (parent is not null) t.AttachToParentUnchecked(parent.transform);

        if (s.lostComponent) ctx.MarkIncomplete(go);
        foreach (var c in s.components)
        {
            var component = NewComponent(c, s.path);
            if (component is null) { ctx.MarkIncomplete(go); continue; }
            go.AddComponentInstance(component);
            pendingFields.Add((component, c));
        }
        foreach (var child in s.children) Create(child, go);
        foreach (var o in s.overrides) pendingOverrides.Add((go, o));
        return go;
    }

    Component? NewComponent(ComponentPlan c, string path)
    {
        try { return (Component)Activator.CreateInstance(c.type, nonPublic: true)!; }
        catch (Exception e) when (e is TargetInvocationException or MissingMethodException)
        {
            ctx.errors.At(c.line, new ErrorSite(path, c.type.Name, null), $"cannot make a {c.type.Name}: {(e.InnerException ?? e).Message}");
            return null;
        }
    }

    void Assign(object target, FieldPlan f)
    {
        var holder = (target as Component)?.gameObject;
        // Making the value runs record constructors and property setters, which may throw too.
        try { f.member.Set(target, f.value.Create(ctx, holder)); }
        catch (Exception e) when (e is TargetInvocationException or ArgumentException or InvalidOperationException)
        {
            ctx.Error(f.line, f.site, holder, $"setting the value failed: {(e.InnerException ?? e).Message}");
        }
    }

    void Override(GameObject copy, OverridePlan o)
    {
        if (ctx.InsidePlaceholder(copy)) return; // the copy's template failed; that is reported once where it is placed
        var target = copy;
        if (o.childPath.Length > 0)
        {
            var error = PathResolver.Resolve("./" + o.childPath, copy, ctx.roots, out var found);
            if (error is not null) { ctx.Error(o.field.line, o.field.site, copy, $"\"set\" path {Quote.Word(o.childPath)}: {error}"); return; }
            target = found!;
        }
        var component = target.GetComponent(o.componentType);
        if (component is null)
        {
            ctx.Error(o.field.line, o.field.site, target, $"\"set\": '{target.Path}' has no {o.componentType.Name} component");
            return;
        }
        Assign(component, o.field);
    }
}
