namespace Titans.Engine;

/// <summary>A UI event carrying a float (a slider's new value).</summary>
[Serializable]
public sealed class UIFloatEvent : UIEvent<float> { }
