/*
 * Shows the menu framework without any level: two menus, three windows, sounds and the covering
 * transitions. Build creates the interface, fills its menu and window slots, initialises the parts
 * in order and finally hands the interface to DemoShell. Clicks reach the nested menu and window
 * classes, which act on the button's name and go through DemoShell or Windows. A menu change is a
 * round trip: GotoMenu stores the id and starts the cover, and the shell swaps the menu when
 * TransitionInComplete arrives. The Tour routine drives the same calls until input stops it.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Text;
using Harlo.Engine.UI;
using Harlo.Game.App;
using Harlo.Game.Core;
using Harlo.Game.UI;
using static Harlo.Game.Core.EventManager;
using ColorScheme = Harlo.Game.Core.ITransition.ColorScheme;
using TransitionType = Harlo.Game.Core.ITransition.TransitionType;
using WindowType = Harlo.Game.Core.IWindows.WindowType;

namespace Harlo.Desktop.Scenes;

/// <summary>
/// The menu framework on its own: a title menu over a backdrop, an options window that opens a settings
/// window over itself (back returns to it), a second menu reached behind the black transition, a board of
/// sounds from the sound bank, and the menu music. Escape is the back key; from the title menu it asks to
/// quit. Until the player touches anything, the demo shows itself: it opens the windows, goes to the second
/// menu and comes back.
/// </summary>
static class MenuDemo
{
    [DemoScene("MenuDemo")]
    static void Build(Scene scene)
    {
        Settings.Asset().Init();
        Language.Init();
        ScreenManager.Init();

        var main = new GameObject("Main");
        var sound = main.AddComponent<SoundEngine>();
        var shell = main.AddComponent<DemoShell>();
        var ui = InterfaceRoot.Build(main.Transform);
        Backdrop(ui.MenuLayer);

        ui.Menus.mainMenu = TitleMenu(ui.MenuLayer);
        ui.Menus.shop = ChapterMenu(ui.MenuLayer);
        ui.Windows.options = OptionsWindow(ui.WindowLayer);
        ui.Windows.settings = SettingsWindow(ui.WindowLayer);
        ui.Windows.exitWindow = ExitWindow(ui.WindowLayer);

        // The root's start-up order: transition, menus, sound.
        ui.Transition.Init();
        // Assigned before the menus are initialised, and the same component is started last,
        // below.
        ui.Menus.main = shell;
        ui.Menus.Init();
        sound.Init();
        // Has to come last: it opens the title menu and starts the tour, which use the menus,
        // windows, transition and sound set up above.
        shell.Init(ui);
    }

    // ---- the menus ----------------------------------------------------------------------------------------

    static void Backdrop(RectTransform layer)
    {
        var sky = Ui.Add<Image>("Backdrop", layer, i =>
        {
            i.Sprite = Sprite.Create("menu-backdrop", 4, 256, (_, y) =>
            {
                // Turns rows 0 to 255 into 0 to 1. The power of 0.8 moves the blend sooner towards
                // the second colour: halfway up, 0.5 becomes about 0.57.
                float t = y / 255f;
                return Color.Lerp(new Color(0.16f, 0.13f, 0.2f), new Color(0.03f, 0.03f, 0.05f), MathF.Pow(t, 0.8f));
            });
            i.RaycastTarget = false;
        });
        sky.RectTransform.Stretch();
        // The sky goes to the very back first, and the glow is then placed just above it, so both
        // stay behind the menus on this layer.
        sky.RectTransform.SendToBack();
        var glow = Ui.Add<Image>("Glow", layer, i => { i.Sprite = UiIcons.Glow; i.Color = UiStyle.Accent.WithAlpha(0.16f); i.RaycastTarget = false; });
        UiKit.Centre(glow.RectTransform, new Vector2(0, 120), new Vector2(1700, 1100));
        glow.RectTransform.PlaceAbove(sky.Transform);
    }

    static Menu TitleMenu(RectTransform layer)
    {
        var menu = UiKit.Menu<DemoTitle>(layer, "TitleMenu");
        var rect = menu.GetComponent<RectTransform>()!;
        var title = UiKit.Text(rect, "Name", "HARLO", 170, UiStyle.AccentBright, TextAlignment.Center, bold: true);
        UiKit.Centre(title.RectTransform, new Vector2(0, 270), new Vector2(1200, 220));
        var tagline = UiKit.Text(rect, "Tagline", "Every room has a way out.", 40, UiStyle.Muted);
        UiKit.Centre(tagline.RectTransform, new Vector2(0, 140), new Vector2(1200, 60));

        // The second argument is the object name that DemoTitle.ButtonClicked switches on, so
        // renaming a button here without changing that switch leaves it doing nothing.
        UiKit.TextButton(rect, "PlayButton", "playButton", new Vector2(460, UiStyle.ButtonHeight), new Vector2(0, -20), primary: true);
        UiKit.TextButton(rect, "OptionsButton", "optionsTitle", new Vector2(460, UiStyle.ButtonHeight), new Vector2(0, -140));
        UiKit.TextButton(rect, "QuitButton", "", new Vector2(460, UiStyle.ButtonHeight), new Vector2(0, -260), text: "Quit");
        // Named "Options", not "OptionsButton"; DemoTitle handles both names in one case, so the
        // gear and the text button open the same window.
        var gear = UiKit.IconButton(rect, "Options", UiIcons.Gear);
        UiKit.Place(gear.GetComponent<RectTransform>()!, new Vector2(1, 1), new Vector2(0.5f), new Vector2(-100, -100), new Vector2(UiStyle.IconButtonSize));
        var hint = UiKit.Text(rect, "Hint", "Esc goes back", 28, UiStyle.Muted.WithAlpha(0.7f));
        UiKit.Place(hint.RectTransform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(800, 40));

        // Collected once all the buttons have been created; one added after this point would be
        // missing from the list.
        menu.buttons = UiKit.ButtonsUnder(menu);
        menu.bottomObjects = new GameObject?[] { hint.GameObject };
        menu.topObjects = new GameObject?[] { gear.GameObject };
        return menu;
    }

    static Menu ChapterMenu(RectTransform layer)
    {
        var menu = UiKit.Menu<DemoChapters>(layer, "ChapterMenu");
        var rect = menu.GetComponent<RectTransform>()!;
        var title = UiKit.Title(rect, "chapterSelectTitle");
        UiKit.Place(title.RectTransform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(1000, 90));
        var back = UiKit.IconButton(rect, "Back", UiIcons.Back);
        UiKit.Place(back.GetComponent<RectTransform>()!, new Vector2(0, 1), new Vector2(0.5f), new Vector2(100, -100), new Vector2(UiStyle.IconButtonSize));
        menu.backButton = back;

        Color[] tints =
        {
            Color.FromHex("#C98B4E"), Color.FromHex("#7E8C99"), Color.FromHex("#6FA07A"), Color.FromHex("#9A7BB0"), Color.FromHex("#D2B06A"),
        };
        for (int c = 0; c < 5; c++)
        {
            // Centres five cards on the middle one: c from 0 to 4 gives -660, -330, 0, 330 and
            // 660. Cards 300 wide at steps of 330 leave gaps of 30. Another count needs a
            // different centre than 2.
            float x = (c - 2) * 330;
            var card = UiKit.Panel(rect, "Chapter" + (c + 1), new Vector2(300, 400), new Vector2(x, 90), UiStyle.PanelRaised, 26);
            // The lambda captures c, which a for loop shares between its passes, so it counts on
            // Add running it at once. Run after the loop, it would index tints at 5, past the end.
            var band = Ui.Add<Image>("Picture", card.RectTransform, i => { i.Color = tints[c].WithAlpha(0.9f); i.CornerRadius = 20; i.RaycastTarget = false; });
            UiKit.Place(band.RectTransform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(268, 220));
            var number = UiKit.Text(band.RectTransform, "Number", (c + 1).ToString(), 110, UiStyle.AccentInk.WithAlpha(0.75f), TextAlignment.Center, bold: true);
            number.RectTransform.Stretch();
            var name = UiKit.Text(card.RectTransform, "Name", "", 34, UiStyle.Ink, TextAlignment.Center, bold: true, textKey: "chapterName" + (c + 1));
            UiKit.Place(name.RectTransform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 32), new Vector2(270, 100));
            // Lets long chapter names shrink from 34 down to 22 to fit the box of 270 by 100.
            name.AutoSize = true;
            name.FontSizeMin = 22;
            name.FontSizeMax = 34;
        }

        var board = UiKit.Text(rect, "BoardTitle", "Sounds of the rooms", 34, UiStyle.Muted);
        UiKit.Centre(board.RectTransform, new Vector2(0, -200), new Vector2(1200, 50));
        for (int i = 0; i < DemoChapters.Board.Length; i++)
        {
            var (label, _) = DemoChapters.Board[i];
            // Five to a row, using integer division for the row: i = 7 is column 2 of row 1, so x
            // = 0 and y = -405. The ten entries fill two rows.
            float x = (i % 5 - 2) * 300, y = -290 - i / 5 * 115;
            // The index in the name is the link back to the board: DemoChapters parses it out to
            // find the sound.
            UiKit.TextButton(rect, "Sound" + i, "", new Vector2(270, 90), new Vector2(x, y), text: label);
        }
        menu.buttons = UiKit.ButtonsUnder(menu, back);
        return menu;
    }

    // ---- the windows ---------------------------------------------------------------------------------------

    static Window OptionsWindow(RectTransform layer)
    {
        var window = UiKit.Window<DemoOptions>(layer, "Options", new Vector2(820, 620), "optionsTitle", out var content);
        UiKit.TextButton(content, "Settings", "settingsButton", new Vector2(520, UiStyle.ButtonHeight), new Vector2(0, 60), primary: true);
        UiKit.TextButton(content, "LevelSelect", "levelSelectButton", new Vector2(520, UiStyle.ButtonHeight), new Vector2(0, -60));
        UiKit.TextButton(content, "MainMenu", "mainMenuButton", new Vector2(520, UiStyle.ButtonHeight), new Vector2(0, -180));
        window.buttons = UiKit.ButtonsUnder(window, window.backButton!);
        return window;
    }

    static Window SettingsWindow(RectTransform layer)
    {
        var window = UiKit.Window<DemoSettings>(layer, "Settings", new Vector2(820, 560), "settingsTitle", out var content);
        // Both buttons are kept in fields, unlike in the other windows, because Refresh rewrites
        // their captions when a setting changes.
        window.music = UiKit.TextButton(content, "Music", "musicOn", new Vector2(520, UiStyle.ButtonHeight), new Vector2(0, 30));
        window.sound = UiKit.TextButton(content, "Sound", "soundOn", new Vector2(520, UiStyle.ButtonHeight), new Vector2(0, -90));
        window.buttons = UiKit.ButtonsUnder(window, window.backButton!);
        return window;
    }

    static Window ExitWindow(RectTransform layer)
    {
        var window = UiKit.Window<DemoExit>(layer, "Exit", new Vector2(820, 480), null, out var content);
        var question = UiKit.Text(content, "Question", "", UiStyle.HeadingSize, UiStyle.Ink, TextAlignment.Center, textKey: "exitText");
        UiKit.Centre(question.RectTransform, new Vector2(0, 30), new Vector2(700, 120));
        UiKit.TextButton(content, "YesButton", "yesButton", new Vector2(300, UiStyle.ButtonHeight), new Vector2(-170, -140), primary: true);
        UiKit.TextButton(content, "NoButton", "noButton", new Vector2(300, UiStyle.ButtonHeight), new Vector2(170, -140));
        window.buttons = UiKit.ButtonsUnder(window, window.backButton!);
        return window;
    }

    sealed class DemoTitle : Menu
    {
        public override void ButtonClicked(Button button)
        {
            base.ButtonClicked(button);
            var shell = DemoShell.instance!;
            // A click ends the tour before the action runs, so its next step can't open or close
            // something under the player.
            shell.StopTour();
            switch (button.Name)
            {
                case "PlayButton": shell.GotoMenu(UIManager.ChapterSelectId); break;
                case "OptionsButton" or "Options": Windows.instance!.OpenWindow(WindowType.OPTIONS, false); break;
                case "QuitButton": Windows.instance!.OpenWindow(WindowType.EXIT, false); break;
            }
        }
    }

    sealed class DemoChapters : Menu
    {
        /// <summary>
        /// An entry's position sets both its place on the board and the number in its button's
        /// name. The first string is the caption, the second the id given to the sound engine.
        /// </summary>
        public static readonly (string label, string id)[] Board =
        {
            ("Door", "CH1-1-20_pulldoorcreakslam"), ("Key", "CH1-2-36_rotatekeyunlock"), ("Latch", "CH1-1-02_movelatch"),
            ("Gem", "ui_gemcollected"), ("Puzzle", "CH3-1-02_puzzlecomplete"), ("Water", "CH1-3-03_bucketWaterFilling"),
            ("Steam", "CH2-3-03_steamboilerpressureopen2"), ("Fire", "CH1-4-07_startfireclosestovedoor"), ("Gong", "CH3-2-15_doorgong"),
            ("Vase", "CH1-3-01_breakvase1"),
        };

        public override void ButtonClicked(Button button)
        {
            base.ButtonClicked(button);
            DemoShell.instance!.StopTour();
            // Skips the five letters of "Sound" and parses the rest, so "Sound7" gives 7 and plays
            // the Fire entry. Names without the prefix or a number, such as "Back", play nothing.
            // The index stays in range because the buttons are made from this same array.
            if (button.Name.StartsWith("Sound", StringComparison.Ordinal) && int.TryParse(button.Name.AsSpan(5), out int i))
                SoundEngine.instance!.PlaySound(Board[i].id, 1f, 0.05f);
        }
    }

    sealed class DemoOptions : Window
    {
        public override void ButtonClicked(Button button)
        {
            base.ButtonClicked(button);
            var shell = DemoShell.instance!;
            switch (button.Name)
            {
                case "Settings": Windows.instance!.OpenWindow(WindowType.SETTINGS, false); break;
                // GotoMenu only starts the black cover, so this window is told to close right away
                // while the menu behind it changes later, once the cover is complete.
                case "LevelSelect": shell.GotoMenu(UIManager.ChapterSelectId); GoBack(); break;
                case "MainMenu": shell.GotoMenu(UIManager.MainMenuId); GoBack(); break;
            }
        }
    }

    sealed class DemoSettings : Window
    {
        public Button? music, sound;

        /// <summary>
        /// The captions are read from the Model again on each opening, so they match the current
        /// flags and not those at the time the window was built.
        /// </summary>
        public override void Open()
        {
            base.Open();
            Refresh();
        }

        public override void ButtonClicked(Button button)
        {
            base.ButtonClicked(button);
            var engine = SoundEngine.instance!;
            // The flag is flipped before the engine is called and before Refresh, so the caption
            // shows the new state.
            if (button.Name == "Music") { Model.isMusicOn = !Model.isMusicOn; engine.ToggleMusicMute(false); }
            if (button.Name == "Sound") { Model.isSoundOn = !Model.isSoundOn; engine.ToggleSfxMute(false); }
            Refresh();
        }

        void Refresh()
        {
            // The field is filled by SettingsWindow after the component exists; until then the
            // caption is simply left alone.
            if (music != null) music.GetComponentInChildren<Label>(true)!.Text = Language.GetText(Model.isMusicOn ? "musicOn" : "musicOff");
            if (sound != null) sound.GetComponentInChildren<Label>(true)!.Text = Language.GetText(Model.isSoundOn ? "soundOn" : "soundOff");
        }
    }

    sealed class DemoExit : Window
    {
        public override void ButtonClicked(Button button)
        {
            base.ButtonClicked(button);
            if (button.Name == "YesButton") World.RequestQuit();
            if (button.Name == "NoButton") GoBack();
        }
    }

    /// <summary>
    /// The demo's root: it changes menus behind the black cover, takes the back key, and shows the demo until
    /// the player touches the mouse or a key.
    /// </summary>
    sealed class DemoShell : Component, IMain
    {
        /// <summary>
        /// Filled in by Init. The menus and windows read it without a null check, so no click may
        /// reach them before Init has run.
        /// </summary>
        public static DemoShell? instance;

        InterfaceRoot ui = null!;
        /// <summary>
        /// Carries the requested id from GotoMenu to the moment the cover is complete. A second
        /// request before then replaces the first.
        /// </summary>
        int pendingMenu;
        /// <summary>
        /// Read when a LevelComplete cover has closed, so it has to be set before that transition
        /// starts.
        /// </summary>
        int completedLevel;
        /// <summary>
        /// Null when no tour is running, whether it was stopped or reached its end.
        /// </summary>
        Routine? tour;

        public bool inited { get; private set; }

        public void Init(InterfaceRoot root)
        {
            ui = root;
            instance = this;
            IMain.instance = this;
            // Subscribed before the tour starts, because every GotoMenu depends on this handler to
            // swap the menu and lift the cover.
            OnSystemEvent += HandleSystemEvent;
            ui.Menus.OpenMenu(UIManager.MainMenuId);
            FireSystemEvent(SystemEventType.MainSceneOpened, null);
            inited = true;
            // Started at the end, since the routine works through ui and expects the title menu to
            // be open.
            tour = StartRoutine(Tour());
        }

        protected override void OnDestroy()
        {
            // The event is static, so without this a destroyed shell would go on being called.
            OnSystemEvent -= HandleSystemEvent;
            if (ReferenceEquals(IMain.instance, this)) IMain.instance = null;
        }

        public void LoadScene(string scene) => Log.Info($"The demo loads no scenes ({scene}).");

        /// <summary>
        /// Does not change the menu itself; HandleSystemEvent does that when the transition reports
        /// that the screen is covered.
        /// </summary>
        public void GotoMenu(int menuId)
        {
            pendingMenu = menuId;
            ui.Transition.StartTransition(TransitionType.GotoMenu, ColorScheme.Black);
        }

        public void GoToLevelSelect() => GotoMenu(UIManager.ChapterSelectId);

        void HandleSystemEvent(SystemEventType type, object? data)
        {
            // Reacts only to a finished cover that carries its transition type. LoadScene has no
            // case below, because Tour carries out the steps of that transition itself.
            if (type != SystemEventType.TransitionInComplete || data is not TransitionType kind) return;
            switch (kind)
            {
                // The menu is swapped while the screen is covered and only then is the cover
                // lifted, so the change is not seen.
                case TransitionType.GotoMenu:
                    ui.Menus.OpenMenu(pendingMenu);
                    ui.Transition.TransitionOut();
                    break;
                // The cover is not lifted from here, unlike in the other two cases; the transition
                // is only told which level ended.
                case TransitionType.LevelComplete:
                    ui.Transition.OnLevelComplete(completedLevel);
                    break;
                case TransitionType.AutoPlay:
                    ui.Menus.OpenMenu(UIManager.MainMenuId);
                    ui.Transition.TransitionOut();
                    break;
            }
        }

        /// <summary>
        /// Clearing the field makes repeated calls do nothing. That matters because one click can
        /// get here twice, from Update and from the button's handler.
        /// </summary>
        public void StopTour()
        {
            if (tour is not null) StopRoutine(tour);
            tour = null;
        }

        protected override void Update()
        {
            var input = World.Input;
            // A pointer press anywhere ends the tour, not just one on a button. Of the keys, only
            // Escape does.
            if (input.PointerPressed || input.IsKeyDown(Harlo.Engine.Input.Key.Escape)) StopTour();
            // The order of the tests matters. A back press during a transition is dropped, the
            // windows get the first chance to use it, and only if they decline does the menu go
            // back.
            if (input.WasBackPressed && !ui.Transition.active && !ui.Windows.HandleBackButton()) ui.Menus.GoBack();
        }

        /// <summary>
        /// Tour loops over this and yields each item again, so the nulls are handed to the routine
        /// runner one at a time and a wait is counted in frames, whatever the frame rate.
        /// </summary>
        static IEnumerable<object?> Frames(int count)
        {
            for (int i = 0; i < count; i++) yield return null;
        }

        // The first steps go by frames, so a screenshot after a number of frames shows one of them.
        System.Collections.IEnumerator Tour()
        {
            // Counted in frames from the start, options open at 40, settings at 100, the two steps
            // back come at 160 and 220, the second menu is requested at 260, the sound plays at
            // 300 and the title menu is requested at 420.
            var windows = ui.Windows;
            var transition = ui.Transition;
            foreach (var f in Frames(40)) yield return f;
            windows.OpenWindow(WindowType.OPTIONS, false);
            foreach (var f in Frames(60)) yield return f;
            windows.OpenWindow(WindowType.SETTINGS, false);
            foreach (var f in Frames(60)) yield return f;
            // The first step back leaves settings for the options window beneath it, and the
            // second closes options.
            windows.GoBack();
            foreach (var f in Frames(60)) yield return f;
            windows.GoBack();
            foreach (var f in Frames(40)) yield return f;
            GotoMenu(UIManager.ChapterSelectId);
            foreach (var f in Frames(40)) yield return f;
            SoundEngine.instance!.PlaySound("CH1-2-36_rotatekeyunlock");
            foreach (var f in Frames(120)) yield return f;
            GotoMenu(UIManager.MainMenuId);
            // The next transition must not start while this one still covers the screen.
            yield return Wait.Until(() => !transition.active);

            // A level's intro over its cover: number and name, then the cover lifts by itself.
            yield return Wait.Seconds(1f);
            // The shell's handler ignores this type, so the tour shows the loading state and
            // reports the level as loaded itself, one second later.
            transition.StartTransition(TransitionType.LoadScene, ColorScheme.Black);
            transition.ShowLoading(true, 0f);
            yield return Wait.Seconds(1f);
            transition.OnLevelLoaded(5);
            yield return Wait.Until(() => !transition.active);

            // The end of a level, and the end of an epilogue, dismissed by a click.
            yield return Wait.Seconds(1f);
            // Set before the transition starts because HandleSystemEvent passes it on as soon as
            // the cover is complete.
            completedLevel = 5;
            transition.StartTransition(TransitionType.LevelComplete, ColorScheme.White);
            yield return Wait.Until(() => !transition.active);
            yield return Wait.Seconds(1f);
            completedLevel = Model.epilogueLevel1;
            transition.StartTransition(TransitionType.LevelComplete, ColorScheme.Blue);
            // This one waits to be dismissed, so the tour holds until hiding is allowed, leaves it
            // up for three seconds and then makes the click itself.
            yield return Wait.Until(() => transition.canHide);
            yield return Wait.Seconds(3f);
            transition.OnTransitionClicked();
            // Marks the routine as finished, so a later StopTour does not try to stop one that has
            // already ended.
            tour = null;
        }
    }
}
