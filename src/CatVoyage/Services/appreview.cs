using CatVoyage.Platform;
using CatVoyage.Sound;

namespace CatVoyage.Services;

/// <summary>
/// The review dialog's links: the game's store page (to rate it) and a mail to support (feedback). Both addresses
/// are settings; only web and mail addresses are handed to the system.
/// </summary>
public sealed class appreview : Component
{
    public string storeUrl = ServiceSettings.DefaultStoreUrl;
    public string supportMail = ServiceSettings.DefaultSupportMail;
    /// <summary>The subject of a feedback mail.</summary>
    public string mailSubject = "해적냥의 대항해 의견";

    public SoundEffect? sound;
    /// <summary>The review dialog: closed once a link has opened.</summary>
    public Element? reviewTab;
    /// <summary>The dialog's line, which says so when a link could not be opened.</summary>
    public Label? message;
    public string failedText = "링크를 열 수 없었어요. 잠시 후 다시 시도해 주세요.";
    /// <summary>The dialog's question, shown again each time the dialog opens.</summary>
    public string? question;

    // The component sits on the dialog: a new showing starts from the question, not from an old failure.
    public override void OnEnable()
    {
        if (message != null && question != null) message.text = question;
    }

    /// <summary>Bound to the rate button: the game's page in the store.</summary>
    public void Rate()
    {
        sound?.PlaySound(Sfx.normalClick);
        if (!ServiceSettings.IsWebAddress(storeUrl))
        {
            services.Log.Warning($"The store address '{LogText.Clean(storeUrl)}' is not a web address; nothing was opened.");
            Failed();
            return;
        }
        Opened(services.Uris?.Open(storeUrl) == true);
    }

    /// <summary>Bound to the feedback button: a new mail to the support address.</summary>
    public void FeedBack()
    {
        sound?.PlaySound(Sfx.normalClick);
        var uri = MailUri(supportMail, mailSubject);
        if (uri == null)
        {
            services.Log.Warning($"The support address '{LogText.Clean(supportMail)}' is not an e-mail address; nothing was opened.");
            Failed();
            return;
        }
        Opened(services.Uris?.Open(uri) == true);
    }

    /// <summary>The mailto link for an address and a subject, or null when the address is not a plain e-mail address.</summary>
    public static string? MailUri(string address, string subject)
    {
        if (!ServiceSettings.IsMailAddress(address)) return null;
        var uri = "mailto:" + address;
        if (!string.IsNullOrEmpty(subject)) uri += "?subject=" + Uri.EscapeDataString(subject);
        return uri;
    }

    private void Opened(bool ok)
    {
        if (!ok)
        {
            Failed();
            return;
        }
        reviewTab?.SetActive(false);
    }

    private void Failed()
    {
        if (message != null) message.text = failedText;
    }
}
