namespace Titans.Engine.Content;

/// <summary>A reference to a template object itself (which the game copies later), or to its component of the field's type.</summary>
internal sealed class TemplateRefValue : ValuePlan
{
    readonly string name;
    readonly Type target;
    readonly int line;
    readonly ErrorSite site;

    public TemplateRefValue(string name, Type target, int line, in ErrorSite site)
    {
        this.name = name;
        this.target = target;
        this.line = line;
        this.site = site;
    }

    public override object? Create(BuildContext ctx, GameObject? holder)
    {
        var template = ctx.Template(name, line, site, holder);
        return template is null ? null : ctx.As(template, target, line, site, holder, $"template {Quote.Word(name)}");
    }
}
