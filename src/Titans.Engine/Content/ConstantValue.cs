namespace Titans.Engine.Content;

/// <summary>A value that cannot be changed through the field (numbers, strings, enums, plain structs), shared by every build.</summary>
internal sealed class ConstantValue : ValuePlan
{
    public static readonly ConstantValue Null = new(null);
    readonly object? value;

    public ConstantValue(object? value) => this.value = value;

    public override object? Create(BuildContext ctx, GameObject? holder) => value;
}
