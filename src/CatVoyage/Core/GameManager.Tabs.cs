using System.Collections;
using System.Numerics;
using CatVoyage.Platform;
using CatVoyage.Sound;

namespace CatVoyage.Core;

/// <summary>The main screen's tabs, pages and dialogs, and the cat on the information page.</summary>
public sealed partial class GameManager
{
    /// <summary>Where the cat page's figure starts, in canvas units.</summary>
    public static readonly Vector3 CatStart = new(231.13f, 222.27f, 0);

    /// <summary>The mini game opens once the ship has sailed this far (km).</summary>
    public const float MiniGameDistance = 100f;

    // ---- main tabs ----

    /// <summary>Opens the main tab of that name (ignoring case) and closes every other one.</summary>
    public void OpenedTab(string name)
    {
        // A running mini-game round keeps the screen to itself.
        if (minigame != null && minigame.inGame) return;
        checkIfotherTabOpened(name);
        sound.PlaySound(Sfx.normalClick);
        foreach (var t in tabs)
        {
            if (t == null || !string.Equals(t.name, name, StringComparison.OrdinalIgnoreCase)) continue;
            if (name != "MiniGame" || player.distance >= MiniGameDistance)
            {
                t.SetActive(true);
            }
            else
            {
                sound.audioSource?.Stop();
                StartCoroutine(MiniGameCaution());
            }
            if (name == "Trading" && trade != null) trade.exchangingCoinNumber = 10;
            if (name == "Setting") openSettingTabs(0);
        }
    }

    private IEnumerator MiniGameCaution()
    {
        sound.PlaySound(Sfx.Caution);
        minigameCaution?.SetActive(true);
        yield return Wait.Seconds(1);
        minigameCaution?.SetActive(false);
    }

    /// <summary>Hides every shown main tab whose name is not exactly <paramref name="name"/>.</summary>
    public void checkIfotherTabOpened(string name)
    {
        foreach (var t in tabs)
            if (t != null && t.activeSelf && !string.Equals(t.name, name, StringComparison.Ordinal))
                t.SetActive(false);
    }

    public void closeTab(string name)
    {
        sound.PlaySound(Sfx.Cancel);
        foreach (var t in tabs)
        {
            if (t == null || !string.Equals(t.name, name, StringComparison.OrdinalIgnoreCase)) continue;
            minigame?.lackDiamond?.SetActive(false);
            t.SetActive(false);
        }
    }

    // ---- pages ----

    /// <summary>The settings tab's pages: 0 sound, 1 save, 2 game information.</summary>
    public void openSettingTabs(int i)
    {
        switch (i)
        {
            case 0:
                sound.PlaySound(Sfx.normalClick);
                soundTab?.SetActive(true);
                saveTab?.SetActive(false);
                gameInfortab?.SetActive(false);
                break;
            case 1:
                sound.PlaySound(Sfx.normalClick);
                saveTab?.SetActive(true);
                soundTab?.SetActive(false);
                gameInfortab?.SetActive(false);
                break;
            case 2:
                sound.PlaySound(Sfx.normalClick);
                soundTab?.SetActive(false);
                saveTab?.SetActive(false);
                gameInfortab?.SetActive(true);
                informationSettingButtons?.SetActive(true);
                catTab?.SetActive(false);
                chestInformation?.SetActive(false);
                if (catMove != null) StopCoroutine(catMove);
                break;
        }
    }

    public void openSailTab() => Swap(Sfx.normalClick, sailtab, cargotab);
    public void openCargoTab() => Swap(Sfx.normalClick, cargotab, sailtab);
    public void openbasicTab() => Swap(Sfx.normalClick, basictab, specialtab);
    public void openSpecialTab() => Swap(Sfx.normalClick, specialtab, basictab);
    public void openChestInformation() => Swap(Sfx.normalClick, chestInformation, informationSettingButtons);
    public void closeChestInformation() => Swap(Sfx.normalClick, informationSettingButtons, chestInformation);

    public void tutorialRestart()
    {
        sound.PlaySound(Sfx.normalClick);
        // A replay starts at its first line, whatever an earlier skip left behind.
        if (player.tutorial != null) player.tutorial.chatNum = 0;
        player.tutorial?.element.SetActive(true);
        if (tabs.Length > 0) tabs[0]?.SetActive(false);
    }

    public void MaterialTabClicked()
    {
        sound.PlaySound(Sfx.normalClick);
        materialTab?.SetActive(!materialTab.activeSelf);
    }

    /// <summary>A main tab opened from the menu covers the material list and the extra menu: both close.</summary>
    public void closeLoosePanels()
    {
        materialTab?.SetActive(false);
        if (etcTab == null || !etcTab.activeSelf) return;
        etcTab.SetActive(false);
        closeDropdown?.SetActive(false);
        openDropdown?.SetActive(true);
    }

    /// <summary>A tab opened from the extra menu covers the material list.</summary>
    public void closeMaterialTab() => materialTab?.SetActive(false);

    /// <summary>The extra menu: 1 opens it (closing every tab), 0 closes it.</summary>
    public void etcTabopen(int i)
    {
        sound.PlaySound(Sfx.normalClick);
        if (i == 1)
        {
            // No tab has this name, so every open tab closes.
            checkIfotherTabOpened("d");
            etcTab?.SetActive(true);
            closeDropdown?.SetActive(true);
            openDropdown?.SetActive(false);
        }
        else if (i == 0)
        {
            etcTab?.SetActive(false);
            closeDropdown?.SetActive(false);
            openDropdown?.SetActive(true);
        }
    }

    // ---- dialogs ----

    public void openWannaSaveTab() => Swap(Sfx.normalClick, wannaSaveTab, null);
    public void savedLocalGame() => Swap(Sfx.Cancel, null, wannaSaveTab);
    public void openWannaLoadTab() => Swap(Sfx.normalClick, wannaLoadTab, null);
    public void loadLocalGame() => Swap(Sfx.Cancel, null, wannaLoadTab);
    public void openRestartTab() => Swap(Sfx.normalClick, restartTab, null);
    public void closeRestartTab() => Swap(Sfx.Cancel, null, restartTab);
    public void OpenReview() => Swap(Sfx.normalClick, reviewTab, null);
    public void closeReview() => Swap(Sfx.Cancel, null, reviewTab);
    public void quitTabOpen() => quitgameTab?.SetActive(true);
    public void quitTabClose() => Swap(Sfx.Cancel, null, quitgameTab);

    /// <summary>The save dialog's confirm: the persistence side writes the save file, then the dialog closes.</summary>
    public void confirmSave()
    {
        // The player asked for this save: the save mark confirms it in words (or shows why it failed).
        scene.FindObjectOfType<Persistence.SaveMark>(includeInactive: true)?.ExpectRequested();
        var saver = scene.FindObjectOfType<ISaveCommands>(includeInactive: true);
        // Called by name, as a control would, so the script console sees the save.
        if (saver is Component c) scene.Dispatch(c, nameof(ISaveCommands.SaveGame), null);
        else if (saver != null) saver.SaveGame();
        else services.Log.Warning("No save service in the scene; the game was not saved.");
        savedLocalGame();
    }

    /// <summary>The load dialog's confirm: the scene starts again and its persistence loads the save file.</summary>
    public void confirmLoad()
    {
        loadLocalGame();
        services.Device.ReloadScene("Main");
    }

    /// <summary>The restart dialog's confirm: the dialog closes and a new game starts behind the loading screen.</summary>
    public void confirmRestart()
    {
        closeRestartTab();
        player.restartGame();
    }

    /// <summary>Starts every component of the game again from its creation.</summary>
    public void restartWholegame() => services.Device.ReloadScene("Main");

    public void quitgame() => services.Device.Quit();

    private void Swap(Sfx effect, Element? show, Element? hide)
    {
        sound.PlaySound(effect);
        show?.SetActive(true);
        hide?.SetActive(false);
    }

    // ---- the cat page ----

    public void openCatTab()
    {
        sound.PlaySound(Sfx.normalClick);
        catTab?.SetActive(true);
        informationSettingButtons?.SetActive(false);
        // Only one cat walks at a time.
        if (catMove != null) StopCoroutine(catMove);
        catMove = StartCoroutine(CatRoutine());
    }

    public void closeCattab()
    {
        sound.PlaySound(Sfx.Cancel);
        if (catMove != null) StopCoroutine(catMove);
        catTab?.SetActive(false);
        informationSettingButtons?.SetActive(true);
    }

    /// <summary>The cat walks, looks around, spins, thinks, fades and flies off; then the closing line fades in.</summary>
    private IEnumerator CatRoutine()
    {
        var cat = CatRotate;
        if (cat == null || cat.childCount < 2 || catTab == null || catTab.childCount < 4) yield break;
        var bubble = cat.GetChild(0);
        var speech = cat.GetChild(1);
        var closing = catTab.GetChild(3);

        // 1. Reset, also the tilt of a spin that was cut short.
        cat.position = CatStart;
        cat.rotation = 0;
        bubble.SetActive(false);
        speech.SetActive(false);
        if (speech.label != null) speech.label.text = "";
        closing.SetActive(false);
        if (closing.label != null) closing.label.color = new Color(0, 0, 0, 0);
        cat.localScale = new Vector2(-1, 1);
        if (cat.image != null) cat.image.color = Color.White;

        // 2-4. Walk right, step back, climb.
        while (cat.position.X < 370) { Translate(cat, 1.5f, 0); yield return Wait.Seconds(0.01f); }
        while (cat.position.X > 350) { Translate(cat, -1.5f, 0); yield return Wait.Seconds(0.01f); }
        while (cat.position.Y < 450) { Translate(cat, 0, 1.5f); yield return Wait.Seconds(0.01f); }

        // 5. Surprise.
        bubble.SetActive(true);
        yield return Wait.Seconds(1.5f);
        bubble.SetActive(false);

        // 6. Spin.
        for (var n = 0; n < 160; n++)
        {
            cat.rotation += 20;
            yield return Wait.Seconds(0.005f);
        }

        // 7-9. Think.
        cat.rotation = 0;
        speech.SetActive(true);
        yield return Wait.Seconds(1);
        SetSpeech(speech, ".");
        yield return Wait.Seconds(0.3f);
        SetSpeech(speech, "..");
        yield return Wait.Seconds(0.3f);
        SetSpeech(speech, "...");
        yield return Wait.Seconds(2);
        speech.SetActive(false);
        yield return Wait.Seconds(1);

        // 10-11. Turn round and walk left.
        cat.localScale = new Vector2(1, 1);
        while (cat.position.X > 270) { Translate(cat, -1.5f, 0); yield return Wait.Seconds(0.01f); }

        // 12. Fade out.
        var f = 1.5f;
        SetAlpha(cat, f / 1.5f);
        yield return Wait.Frame;
        while (true)
        {
            f -= deltaTime;
            if (f < 0) break;
            SetAlpha(cat, f / 1.5f);
            yield return Wait.Frame;
        }

        // 13-14. Come back big.
        yield return Wait.Seconds(0.5f);
        cat.localScale = new Vector2(2, 2);
        f = 0;
        SetAlpha(cat, 0);
        yield return Wait.Frame;
        while (true)
        {
            f += deltaTime;
            if (f > 1.5f) break;
            SetAlpha(cat, f / 1.5f);
            yield return Wait.Frame;
        }

        // 15. Fly off, shrinking.
        for (var count = 0; count <= 100; count++)
        {
            Translate(cat, 1, 2);
            var s = 2 - 0.02f * count;
            cat.localScale = new Vector2(s, s);
            yield return Wait.Seconds(0.01f);
        }

        // 16. The closing line fades in.
        closing.SetActive(true);
        f = 0;
        SetLabelAlpha(closing, f / 1.5f);
        yield return Wait.Frame;
        while (true)
        {
            f += deltaTime;
            if (f > 1.5f) break;
            SetLabelAlpha(closing, f / 1.5f);
            yield return Wait.Frame;
        }
    }

    /// <summary>Moves an element along its own axes (its rotation, not its scale), in canvas units.</summary>
    private static void Translate(Element e, float dx, float dy)
    {
        var rad = e.worldRotation * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(rad);
        e.position += new Vector3(dx * cos - dy * sin, dx * sin + dy * cos, 0);
    }

    private static void SetAlpha(Element e, float a)
    {
        if (e.image != null) e.image.color = e.image.color.WithAlpha(a);
    }

    private static void SetLabelAlpha(Element e, float a)
    {
        if (e.label != null) e.label.color = new Color(0, 0, 0, a);
    }

    private static void SetSpeech(Element e, string text)
    {
        if (e.label != null) e.label.text = text;
    }
}
