using CatVoyage.Activities;
using CatVoyage.Chests;
using CatVoyage.Core;
using CatVoyage.Platform;
using CatVoyage.Services;
using CatVoyage.Sound;
using CatVoyage.Story;
using CatVoyage.Upgrades;

namespace CatVoyage.Scenes;

/// <summary>The components the hub refers to, each on its own element under "Managers", wired to one another.</summary>
internal static class HubBuilder
{
    public static Hub Build(Scene scene, Ui ui, Regions regions)
    {
        var managers = ui.Group(regions.Canvas, "Managers", new Rect(0, 0, 0, 0));
        managers.SetAsFirstSibling();
        T On<T>(string name) where T : Component, new()
        {
            var e = new Element(name);
            e.SetParent(managers);
            return e.AddComponent<T>();
        }
        var h = new Hub { managers = managers };
        h.player = On<Player>("Player");
        h.music = h.player.element.AddComponent<AudioPlayer>();
        h.manager = On<GameManager>("GameManager");
        h.sound = On<SoundEffect>("SoundEffect");
        h.questdata = On<QuestData>("QuestData");
        h.minigame = On<MiniGameManager>("MiniGameManager");
        h.collect = On<CollectionManager>("CollectionManager");
        h.special = On<SpecialStore>("SpecialStore");
        h.gatcha = On<GatchaManager>("GatchaManager");
        h.buff = On<Buff>("Buff");
        h.startScreen = On<StartScreen>("StartScreen");
        h.ending = On<Ending>("Ending");
        h.couponManager = On<CouponManager>("CouponManager");
        h.reward = On<RewardAd>("RewardAd");
        h.tutorial = On<Tutorial>("Tutorial");
        h.minerclone = On<MinerClone>("MinerClone");
        h.trade = On<TradingCenter>("TradingCenter");
        h.background = scene.mainCamera.element.AddComponent<BackgroundLoop>();

        var player = h.player;
        player.sound = h.sound;
        player.manager = h.manager;
        player.backgroundSpeed = h.background;
        player.questdata = h.questdata;
        player.minigame = h.minigame;
        player.collect = h.collect;
        player.special = h.special;
        player.gatcha = h.gatcha;
        player.buff = h.buff;
        player.startScreen = h.startScreen;
        player.ending = h.ending;
        player.couponManager = h.couponManager;
        player.reward = h.reward;
        player.tutorial = h.tutorial;
        player.minerclone = h.minerclone;
        h.manager.sound = h.sound;
        h.manager.player = player;
        h.manager.minigame = h.minigame;
        h.manager.trade = h.trade;
        // Panels that later open on their own start hidden.
        h.ending.element.SetActive(false);
        h.tutorial.element.SetActive(false);
        return h;
    }
}
