namespace AquariumGame.Ui.Windows;

public enum LoadingEnum
{
    LOADING = 0,
    LOADINGSAVE = 1,
}
