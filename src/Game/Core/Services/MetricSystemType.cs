namespace AquariumGame.Core.Services;

public enum MetricSystemType
{
    European = 0,
    USA = 1,
}
