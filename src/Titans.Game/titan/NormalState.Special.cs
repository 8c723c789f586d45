using Microsoft.Xna.Framework.Input;
using Titans.Engine;

namespace Titans.Game.Titan;

// The specials, on the frame tick: the special button once the charge is full, Behemoth's six-second shield with
// doubled damage, Phoenix's missile special, and Behemoth's two-second shield ability.
public sealed partial class NormalState
{
    const string SpecialState = "Special";

    void Special()
    {
        var button = specialButton;
        if (character.special1Timer >= 1f)
        {
            if (button is not null && !button.gameObject.activeSelf) button.gameObject.SetActive(true);
            // The special key (V, or Y on a gamepad) works with keyboard and gamepad play, where the button is out of reach.
            if ((button is not null && button.tap) || (character.PCControl && Input.GetButtonDown("Special"))) StartSpecial();
        }
        else if (button is not null && button.gameObject.activeSelf)
        {
            button.gameObject.SetActive(false);
        }

        ShieldAbility();
    }

    void StartSpecial()
    {
        character.specialSound?.Play();
        switch (myTitanSize)
        {
            case TitanSize.Small:
                Log.Debug("Small special");
                character.special1Timer = 0f;
                anim?.Play(SpecialState);
                character.SetState(new PhoenixSpecialState(character));
                break;

            case TitanSize.Large:
                Log.Debug("DO SPECIAL");
                character.special1Timer = 0f;
                character.behemothDamageMult = 2;
                behemothDamageMult = 2;
                character.ShowShield(character.special1Mat);
                character.StartRoutine(character.ResetDamageMult());
                break;
        }
    }

    // The charge must be exactly full: it refills to exactly 1 and nothing in between raises the shield.
    void ShieldAbility()
    {
        if (myTitanSize != TitanSize.Large) return;
        bool asked = Framework.ControlBindings.Held(Framework.ControlBindings.Action.Shield) || (traitButton is not null && traitButton.tap);
        if (!asked || character.hoverTimer != 1f || behemothShield is null) return;
        character.ShowShield(character.shieldMat);
        character.StartRoutine(character.TurnOffShield());
        character.hoverTimer = 0f;
    }
}
