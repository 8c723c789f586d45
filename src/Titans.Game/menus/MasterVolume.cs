using Titans.Engine;

namespace Titans.Game.Menus;

/// <summary>Marks the object that holds the scene's overall sound settings; no behaviour of its own.</summary>
public sealed class MasterVolume : Component { }
