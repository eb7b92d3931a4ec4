using AquariumGame.Core.Kinds;
using AquariumGame.Core.Services;

namespace AquariumGame.Ui.Screens;

/// <summary>Opens the screen that a view change asks for; the way other parts reach the screens.</summary>
public class ScreensManager : MonoSingleton<ScreensManager>
{
    public StartScreen? _startScreen;
    public OrdersScreen? _ordersScreen;
    public FinishLevelScreen? _finishLevelScreen;
    public MyAquariumScreen? _myAquariumScreen;
    public GameScreen? _gameScreen;

    public static GameScreen? GameScreen => Instance._gameScreen;

    public static OrdersScreen? OrdersScreen => Instance._ordersScreen;

    public static FinishLevelScreen? FinishLevelScreen => Instance._finishLevelScreen;

    protected override void Awake()
    {
        base.Awake();
        if (HasInstance && ReferenceEquals(Instance, this))
        {
            ApplicationEvents.OnChangeView += ChangeVisibility;
        }
    }

    protected override void Start() => _ordersScreen?.PreloadingTasks();

    protected override void OnDestroy() => ApplicationEvents.OnChangeView = (Action<UiViewType>?)Delegate.Remove(ApplicationEvents.OnChangeView, (Action<UiViewType>)ChangeVisibility) ?? (_ => { });

    private void ChangeVisibility(UiViewType view)
    {
        if (!IsAlive(this))
        {
            return;
        }

        switch (view)
        {
            case UiViewType.MainMenuView:
                _startScreen?.OpenStart(true);
                break;
            case UiViewType.GameView:
                _gameScreen?.OpenGameScreen(true);
                break;
            case UiViewType.OrderView:
                _ordersScreen?.OpenOrders(true);
                break;
            case UiViewType.MyAquariumView:
                _myAquariumScreen?.OpenMyAquarium(true);
                break;
            case UiViewType.FinishLevelView:
                _finishLevelScreen?.OpenFinishLevel(true);
                break;
        }
    }
}
