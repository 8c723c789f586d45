namespace Titans.Engine.Content;

/// <summary>One field setting of a component: the member and its parsed value.</summary>
internal sealed class FieldPlan
{
    public readonly ContentMember member;
    public readonly ValuePlan value;
    public readonly int line;
    public readonly ErrorSite site;

    public FieldPlan(ContentMember member, ValuePlan value, int line, in ErrorSite site)
    {
        this.member = member;
        this.value = value;
        this.line = line;
        this.site = site;
    }
}
