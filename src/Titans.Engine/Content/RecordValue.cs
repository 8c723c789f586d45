namespace Titans.Engine.Content;

/// <summary>A nested record (a [Serializable] class or a struct) made fresh per build, with the fields content gives.</summary>
internal sealed class RecordValue : ValuePlan
{
    readonly Type type;
    readonly (ContentMember member, ValuePlan value)[] members;

    public RecordValue(Type type, (ContentMember, ValuePlan)[] members)
    {
        this.type = type;
        this.members = members;
    }

    public override object? Create(BuildContext ctx, GameObject? holder)
    {
        // A struct is boxed here and changed in place; the caller stores the box's value.
        var record = Activator.CreateInstance(type, nonPublic: true)!;
        foreach (var (member, value) in members) member.Set(record, value.Create(ctx, holder));
        return record;
    }
}
