namespace Titans.Engine;

/// <summary>A UI event carrying a bool (a toggle's new state).</summary>
[Serializable]
public sealed class UIBoolEvent : UIEvent<bool> { }
