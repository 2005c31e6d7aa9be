using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;
using Marrowby.Model;
using Marrowby.UI.Popups;

namespace Marrowby.UI;

/// <summary>
/// Keeps the on-screen joystick off the vet: a drag often starts on the vet, and a stick drawn there would
/// hide who is being steered. Every frame it tells the stick where the vet stands on screen.
/// </summary>
public sealed class JoystickClearance : Component
{
    public Joystick? joystick;

    private IPlayerAvatar? avatar;

    protected override void OnStart() => avatar = Scene.FindObjectOfType<IPlayerAvatar>(includeInactive: true);

    protected override void OnLateUpdate()
    {
        if (joystick is null)
        {
            return;
        }

        joystick.KeepClear = avatar is not null && IsAlive(avatar) && Scene.Rendering.MainCamera is { } camera
            && AvatarClearance.TryScreenRect(camera.View, avatar.Transform.Position, out var vet) ? vet : null;
    }
}
