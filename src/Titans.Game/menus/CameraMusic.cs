using Titans.Engine;

namespace Titans.Game.Menus;

/// <summary>Marks music that travels with the camera; no behaviour of its own.</summary>
public sealed class CameraMusic : Component { }
