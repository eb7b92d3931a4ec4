using AquariumGame.Core.Kinds;
using Engine.Core;
using Engine.UI.Events;

namespace AquariumGame.Aquarium.Cameras;

/// <summary>
/// Authored on some menu controls: which menu camera a click or a hover would bring up. The menu screens switch the
/// cameras themselves, so the pointer handlers leave the cameras as they are.
/// </summary>
public sealed class ChangeActiveVirtualCamera : Behaviour, IPointerEnterHandler, IPointerDownHandler
{
    public bool changeOnClick;
    public MenuCameraType clickCamera = MenuCameraType.StudioHighCam;
    public bool changeOnHover = true;
    public MenuCameraType hoverCamera = MenuCameraType.StudioHighCam;

    public void OnPointerEnter(PointerEventData eventData)
    {
    }

    public void OnPointerDown(PointerEventData eventData)
    {
    }
}
