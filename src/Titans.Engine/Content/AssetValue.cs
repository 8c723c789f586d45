/*
 * Looks the name up at each Create, not when the file is parsed, so assets registered in between
 * are found. Both kinds of failure are reported through the build context and give null.
 */
namespace Titans.Engine.Content;

/// <summary>A shared asset found by name in the <see cref="AssetRegistry"/> when the file is built.</summary>
internal sealed class AssetValue : ValuePlan
{
    readonly string name;
    readonly Type type;
    readonly int line;
    readonly ErrorSite site;

    public AssetValue(string name, Type type, int line, in ErrorSite site)
    {
        this.name = name;
        this.type = type;
        this.line = line;
        this.site = site;
    }

    public override object? Create(BuildContext ctx, GameObject? holder)
    {
        // Asked before the registry, which may still hold an earlier asset of this type and name.
        var failedIn = ctx.loader.FailedAssetFile(type, name);
        if (failedIn is not null)
        {
            ctx.FailedAsset(line, site, holder, $"{TypeLabel.Name(type)} asset {Quote.Word(name)} has errors (listed under {failedIn})", type, name);
            return null;
        }
        if (AssetRegistry.TryGet(type, name, out var asset)) return asset;
        ctx.Error(line, site, holder, AssetRegistry.Missing(type, name));
        return null;
    }
}
