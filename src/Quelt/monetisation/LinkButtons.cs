using System.Numerics;
using Quelt.Framework.Windows;
using Quelt.Level.Windows;
using Quelt.Platform.Scene;
using Quelt.Platform.Texts;

namespace Quelt.Monetisation;

/// <summary>The "Rate us" and "Support" buttons of the settings window, with their addresses from the build settings.</summary>
public static class LinkButtons
{
    public static void Attach(SceneObject panel, float y)
    {
        var host = panel.Host;
        var settings = host?.Get<BuildSettings>();
        var size = new Vector2(320, 100);
        var rate = WindowKit.Button(panel, "rate", Tr.Get("monetisation.rate"), new Vector2(-175, y), WindowLook.Blue, size);
        WindowLook.LabelOf(rate)!.FontSize = 44;
        // the platform's rating prompt when there is one, the rate page otherwise
        var rateLink = rate.SceneObject.AddComponent<RateUsButton>();
        rateLink.ANDROID_RATE_URL = settings?.RateAddress ?? "";
        rateLink.IOS_RATE_URL = settings?.IosRateAddress ?? "";
        rate.OnClick += () =>
        {
            if (host?.Get<ReviewPrompt>() is { } review) review.RateAndReview();
            else rateLink.Click();
        };
        var support = WindowKit.Button(panel, "support", Tr.Get("monetisation.support.button"), new Vector2(175, y), WindowKit.Grey, size);
        WindowLook.LabelOf(support)!.FontSize = 44;
        var supportLink = support.SceneObject.AddComponent<SupportButton>();
        supportLink.SUPPORT_URL = settings?.SupportAddress ?? "";
        support.OnClick += supportLink.Click;
    }
}
