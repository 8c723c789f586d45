namespace Titans.Engine;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>The whole rectangle.</summary>
    Simple,
    /// <summary>The part given by the fill amount, fill method and fill origin.</summary>
    Filled,
}
