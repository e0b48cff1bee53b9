using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.UI;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.Art;
using Skyfire.Game.DataSystem.LanguageData;
using Skyfire.Game.UI;

namespace Skyfire.Game.Account;

/// <summary>
/// The local stand-in of the social network's sign-in page: "Sign in as …" with OK and Cancel, over everything. OK
/// answers with this device's stable social id (<see cref="DeviceIds.SocialId"/>), Cancel with null. Kept across
/// scene changes with the social login service.
/// </summary>
public sealed class SocialSignInPanel : Component, ISocialSignIn
{
    public const string ObjectName = "Social Sign In";
    public const string KeyQuestion = "dang nhap voi ten x";

    public Panel? m_panel;
    public ElementLanguage? m_question;

    private Action<string?>? m_onAnswer;

    /// <summary>The name the page offers: the player's social name stands in as a short code of the device's id.</summary>
    public static string DisplayName => "Pilot " + DeviceIds.SocialId()[^4..].ToUpperInvariant();

    public void Show(Action<string?> onAnswer)
    {
        m_onAnswer = onAnswer;
        if (m_question.IsAlive()) m_question.SetKey(KeyQuestion, DisplayName);
        if (m_panel.IsAlive()) m_panel.Open();
    }

    public void ButtonOk_OnClick() => Answer(DeviceIds.SocialId());

    public void ButtonCancel_OnClick() => Answer(null);

    /// <summary>Builds the page, closed, on its own canvas above the scenes' panels, and wires it to <paramref name="api"/>.</summary>
    public static SocialSignInPanel Build(FB_API api)
    {
        ArgumentNullException.ThrowIfNull(api);
        var canvas = MenuKit.Canvas(ObjectName, 880);
        canvas.SetParent(api.transform, false);
        var page = canvas.gameObject.AddComponent<SocialSignInPanel>();
        var panel = AccountUi.Backdrop(canvas, "Panel Sign In", 0.85f);
        var card = MenuKit.Card(panel.transform, "Card", new Rect(80, 500, 560, 300), raycast: true);
        MenuKit.Label(card, "Network", new Rect(24, 224, 512, 56), "Skyfire ID", UiKit.TitleSize, UiKit.TextMain, TextAnchor.MiddleCenter);
        var question = MenuKit.Label(card, "Question", new Rect(24, 120, 512, 90), "", UiKit.BodySize, UiKit.TextSoft, TextAnchor.MiddleCenter);
        var element = question.gameObject.AddComponent<ElementLanguage>();
        element.m_updateOnAwake = false;
        MenuKit.Button(card, "Ok", new Rect(24, 24, 248, 80), "nut dong y dang nhap", MenuPalette.Neutral).onClick.AddListener(page.ButtonOk_OnClick);
        MenuKit.Button(card, "Cancel", new Rect(288, 24, 248, 80), "nut huy dang nhap", MenuPalette.Secondary).onClick.AddListener(page.ButtonCancel_OnClick);
        page.m_panel = panel;
        page.m_question = element;
        api.m_signIn = page;
        return page;
    }

    private void Answer(string? userID)
    {
        if (m_panel.IsAlive()) m_panel.Close();
        var answer = m_onAnswer;
        m_onAnswer = null;
        answer?.Invoke(userID);
    }
}
