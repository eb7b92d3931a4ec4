using AquariumGame.Core.Input;
using Engine.UI;

namespace AquariumGame.Ui.Widgets;

/// <summary>The interface's event system answers whether the pointer is over one of its objects.</summary>
public sealed class EventSystemPointer : IPointerOverUi
{
    public bool IsPointerOverUi(int fingerId) => UiSystem.Current.EventSystem.IsPointerOverUi;
}
