using AquariumGame.Core.Services;
using Engine.Core;

namespace AquariumGame.Core.Outside;

/// <summary>Opens the feedback form, for a control of the interface. This build logs the form's address instead of opening a browser.</summary>
public sealed class OpenSite : Behaviour
{
    public void OpenSurvey()
    {
        var address = OutsideServiceSettings.Current.FeedbackFormAddress;
        LoggerMethods.Log(address.Length == 0 ? "The feedback form has no address set." : $"Feedback form: {address}");
    }
}
