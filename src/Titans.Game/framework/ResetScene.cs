using Microsoft.Xna.Framework.Input;
using Titans.Engine;

namespace Titans.Game.Framework;

/// <summary>Debug key R: loads the scene being played again from its start.</summary>
public sealed class ResetScene : Component
{
    protected override void Update()
    {
        if (Input.GetKeyDown(Keys.R)) SceneManager.LoadScene(SceneManager.GetActiveScene().name);
    }
}
