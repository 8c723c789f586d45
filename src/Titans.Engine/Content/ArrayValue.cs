namespace Titans.Engine.Content;

/// <summary>A fresh <c>T[]</c> or <c>List&lt;T&gt;</c> per build, its elements made from their own plans.</summary>
internal sealed class ArrayValue : ValuePlan
{
    readonly Type elementType;
    readonly Type? listType;
    readonly ValuePlan[] items;

    /// <summary>An array of elementType, or a list when listType is given.</summary>
    public ArrayValue(Type elementType, Type? listType, ValuePlan[] items)
    {
        this.elementType = elementType;
        this.listType = listType;
        this.items = items;
    }

    public override object? Create(BuildContext ctx, GameObject? holder)
    {
        if (listType is null)
        {
            var array = Array.CreateInstance(elementType, items.Length);
            for (int i = 0; i < items.Length; i++) array.SetValue(items[i].Create(ctx, holder), i);
            return array;
        }
        var list = (System.Collections.IList)Activator.CreateInstance(listType, items.Length)!;
        for (int i = 0; i < items.Length; i++) list.Add(items[i].Create(ctx, holder));
        return list;
    }
}
