namespace Titans.Engine.Content;

/// <summary>A reference by path to an object of the same file (absolute from a root, or "./", "../" from the holder),
/// given as the object, its transform or its component of the field's type.</summary>
internal sealed class ObjectRefValue : ValuePlan
{
    readonly string path;
    readonly Type target;
    readonly int line;
    readonly ErrorSite site;

    public ObjectRefValue(string path, Type target, int line, in ErrorSite site)
    {
        this.path = path;
        this.target = target;
        this.line = line;
        this.site = site;
    }

    public override object? Create(BuildContext ctx, GameObject? holder)
    {
        var error = PathResolver.Resolve(path, holder, ctx.roots, out var found, out var reached);
        if (error is not null)
        {
            if (ctx.InsidePlaceholder(reached)) return null; // the failed template copy is reported where it is placed
            ctx.Error(line, site, holder, $"broken reference {Quote.Word(path)}: {error}");
            return null;
        }
        return ctx.As(found!, target, line, site, holder, $"{Quote.Word(path)}");
    }
}
