
namespace AquariumGame.Core.Localization;

public enum MetricSystemType
{
    European = 0,
    USA = 1,
}
