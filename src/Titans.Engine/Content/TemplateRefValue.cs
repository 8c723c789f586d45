namespace Titans.Engine.Content;

/// <summary>A reference to a template object itself (which the game copies later), or to its component of the field's type.</summary>
internal sealed class TemplateRefValue : ValuePlan
{
    readonly string name;
    readonly Type target;
    readonly int line;
    readonly ErrorSite site;
    /// <summary>Set for a field that takes a stand-in, built into the template at its first copy.</summary>
    public bool buildOnFirstCopy;

    public TemplateRefValue(string name, Type target, int line, in ErrorSite site)
    {
        this.name = name;
        this.target = target;
        this.line = line;
        this.site = site;
    }

    public override object? Create(BuildContext ctx, GameObject? holder)
    {
        if (buildOnFirstCopy && ctx.loader.DeferredTemplate(name) is { } later) return later;
        var template = ctx.Template(name, line, site, holder);
        return template is null ? null : ctx.As(template, target, line, site, holder, $"template {Quote.Word(name)}");
    }
}
