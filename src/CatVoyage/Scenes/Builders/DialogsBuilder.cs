using CatVoyage.Core;
using CatVoyage.Platform;
using CatVoyage.Services;

namespace CatVoyage.Scenes;

/// <summary>
/// The game's questions over everything: quit, restart, save, load, the review dialog with its store and
/// mail links, and the mini game's lock banner.
/// </summary>
internal sealed class DialogsBuilder : ScreenBuilder
{
    public DialogsBuilder(BuildContext c) : base(c) { }

    public void Build()
    {
        manager.quitgameTab = kit.Confirm("QuitDialog", "게임을 종료할까요?", manager, nameof(GameManager.quitgame), nameof(GameManager.quitTabClose));
        manager.restartTab = kit.Confirm("RestartDialog", "처음부터 새로 시작할까요?", manager, nameof(GameManager.confirmRestart), nameof(GameManager.closeRestartTab));
        manager.wannaSaveTab = kit.Confirm("SaveDialog", "지금 게임을 저장할까요?", manager, nameof(GameManager.confirmSave), nameof(GameManager.savedLocalGame));
        manager.wannaLoadTab = kit.Confirm("LoadDialog", "마지막으로 저장한 게임을 불러올까요?", manager, nameof(GameManager.confirmLoad), nameof(GameManager.loadLocalGame));
        manager.reviewTab = BuildReviewDialog();

        // The mini game's lock: a short banner, not a dialog.
        manager.minigameCaution = kit.Caution(overlay, "MiniGameCaution", new Rect(90, 560, 540, 120), "100km 이상 항해하면 미니게임을 할 수 있어요!",
            new Rect(20, 10, 500, 100), 28);
    }

    /// <summary>The review dialog: the first button rates the game in the store, the second mails us, "later" only closes.</summary>
    private Element BuildReviewDialog()
    {
        var settings = scene.Services.Settings;
        var (dialog, panel) = kit.Dialog("ReviewDialog", 600, 400);
        var links = dialog.AddComponent<appreview>();
        links.storeUrl = ServiceSettings.StoreUrl(settings);
        links.supportMail = ServiceSettings.SupportMail(settings);
        links.sound = sound;
        links.reviewTab = dialog;
        links.question = "해적냥의 대항해가 마음에 드셨나요?\n별점이나 의견을 남겨 주세요!";
        links.message = ui.Text(panel, "Question", new Rect(30, 30, 540, 140), links.question, 32);

        kit.Button(panel, "YesButton", new Rect(40, 190, 250, 80), "별점 남기기", links, nameof(appreview.Rate));
        kit.Button(panel, "NoButton", new Rect(175, 296, 250, 76), "나중에", manager, nameof(GameManager.closeReview), sprite: Widgets.BackOut);
        kit.Button(panel, "FeedbackButton", new Rect(310, 190, 250, 80), "의견 보내기", links, nameof(appreview.FeedBack), sprite: "button_blue");
        return dialog;
    }
}
