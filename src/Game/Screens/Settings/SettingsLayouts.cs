/*
 * Builds the object trees of the settings, profile, rename, sign-in and rate boxes. Each public
 * method creates a shell with BoxShell.Create, places widgets under its panel, stores the ones the
 * box script needs in that script's fields, binds the buttons to its methods and returns the root
 * object. ScreenTemplates registers these methods under the box paths. UISettingModule,
 * UIEditProfilePopup and RatePopup null-check their fields, so a field left unassigned here shows
 * up as a dead control, not as an exception.
 */
using System.Numerics;
using Rollbound.Game.Art;
using Rollbound.Platform;
using Rollbound.Platform.UI;
using static Rollbound.Game.Screens.ScreenWidgets;

namespace Rollbound.Game.Screens;

/// <summary>Layouts of the settings, profile, rename, sign-in and rate boxes.</summary>
public static class SettingsLayouts
{
    public static SceneObject Settings()
    {
        // 940 tall at most: the title ribbon above the panel stays on a 16:9 screen.
        var box = BoxShell.Create<UISettingModule>("PanelSettings", new Vector2(900, 940), "settings", out var panel, out _);
        var p = panel.transform;
        var rows = Centered("Rows", p, Top, new Vector2(0, -320), new Vector2(720, 380));
        Sprite(rows, "UI/PanelInset", sliced: true);
        // The four rows step by 90 around the inset's centre, from 135 down to -135. No values are
        // set here: UISettingModule adds the listeners in OnCreated and reads the stored settings
        // in OnStart.
        box.toggleMusic = PauseLayout.SettingRow(rows.transform, "music", "Icon/Music", 135);
        box.toggleSound = PauseLayout.SettingRow(rows.transform, "sound", "Icon/Sound", 45);
        box.toggleVibration = PauseLayout.SettingRow(rows.transform, "vibration", "Icon/Vibration", -45);
        box.toggleShareAnalytics = PauseLayout.SettingRow(rows.transform, "share_analytics", "Icon/Chart", -135);

        // Spans 525 to 615 below the panel's top, just under the inset, which ends at 510 (320 +
        // 380 / 2). A taller inset means moving this row too.
        var language = Centered("Language", p, Top, new Vector2(0, -570), new Vector2(720, 90));
        Label(Centered("Label", language.transform, Left, new Vector2(150, 0), new Vector2(280, 80)), "language", UiPalette.Body, TextAlign.Left, 40).bold = true;
        var dd = Centered("Dropdown", language.transform, Right, new Vector2(-170, 0), new Vector2(340, 84));
        var ddImage = UiBuilder.AddImage(dd, Color.white, "UI/Button/Blue/Normal");
        ddImage.sliced = true;
        var dropdown = dd.sceneObject.AddComponent<Dropdown>();
        dropdown.targetGraphic = ddImage;
        dropdown.focusSprite = FocusRecipes.Wide;
        dropdown.focusSliced = true;
        dropdown.focusPadding = FocusRecipes.Padding;
        dropdown.itemHeight = 64;
        dropdown.itemFontSize = 32;
        // The empty text makes Label skip its translation lookup, so no LocalizedText is attached
        // that could overwrite the caption.
        dropdown.captionText = Label(Centered("Caption", dd.transform, Center, new Vector2(0, 4), new Vector2(300, 64)), "", UiPalette.Button, TextAlign.Center, 34);
        // The Dropdown is already on this object, so the handler's GetComponent fallback finds the
        // same one if Awake runs before the field is assigned.
        dd.sceneObject.AddComponent<LanguageDropdownHandler>().ddLanguage = dropdown;

        var buttons = Centered("Buttons", p, Bottom, new Vector2(0, 225), new Vector2(760, 130));
        var support = TextButton("Support", buttons.transform, Center, new Vector2(-190, 0), new Vector2(360, 120), "Purple", "community", "Icon/Gift", box.SupportClick);
        // Being a child of the button, the badge moves with it; it sits across the top edge and
        // reaches 15 past the right side (130 + 65 against 180).
        var reward = Centered("JoinReward", support.transform, Top, new Vector2(130, 0), new Vector2(130, 44));
        Sprite(reward, HudRecipes.Pill, sliced: true);
        // Fixed text that has to match the quantity of 100 in UISettingModule.resourceItem, which
        // is what gets paid.
        Label(Centered("Amount", reward.transform, Center, Vector2.Zero, new Vector2(120, 40)), "+100", UiPalette.Hud, TextAlign.Center, 30);
        box.coinsJoinGroup = reward.sceneObject;
        box.defaultSelected = TextButton("Rate", buttons.transform, Center, new Vector2(190, 0), new Vector2(360, 120), "Orange", "rate_us", "Icon/Star", box.RateClick);

        var legal = panel.sceneObject.AddComponent<PrivacyTermModule>();
        LinkButton("Privacy", p, new Vector2(-180, 110), "privacy_policy", legal.OpenPrivacyPolicy);
        LinkButton("Terms", p, new Vector2(180, 110), "terms_of_use", legal.OpenTermsOfUse);
        CloseButton(p, box.Close);
        return box.sceneObject;
    }

    public static SceneObject Profile()
    {
        var box = BoxShell.Create<UIUserProfilePanel>("PanelUserProfile", new Vector2(900, 900), "profile", out var panel, out _);
        var p = panel.transform;
        var avatar = Centered("Avatar", p, Top, new Vector2(-250, -250), new Vector2(200, 200));
        box.imgAvatar = Sprite(avatar, "Portrait/Color");
        // At 226 against the portrait's 200, the ring extends 13 beyond it on each side.
        Sprite(Centered("Ring", avatar.transform, Center, Vector2.Zero, new Vector2(226, 226)), HudRecipes.PortraitRing);
        var none = Centered("NoAvatar", avatar.transform, Center, Vector2.Zero, new Vector2(120, 120));
        Sprite(none, "Icon/Profile");
        box.objNoAvatar = none.sceneObject;
        var name = Centered("Name", p, Top, new Vector2(110, -220), new Vector2(480, 86));
        Sprite(name, HudRecipes.Pill, sliced: true);
        box.txtPlayerName = Label(Centered("Text", name.transform, Center, Vector2.Zero, new Vector2(440, 70)), "", UiPalette.Hud, TextAlign.Center, 40);
        TextButton("Edit", p, Top, new Vector2(110, -320), new Vector2(360, 100), "Blue", "edit_name", "Icon/Settings", box.EditClick);

        var stats = Centered("Stats", p, Center, new Vector2(0, -20), new Vector2(780, 200));
        Sprite(stats, "UI/PanelInset", sliced: true);
        // Order matters: the values are assigned to the box's fields by index after the loop, so
        // an entry inserted in the middle shifts each later number to the wrong field.
        var items = new (string term, string icon)[] { ("stat_lives", "Icon/Life"), ("stat_level", "Icon/Map"), ("stat_coins", "Icon/Coin"), ("stat_keys", "Icon/Key"), ("stat_rescued", "Icon/Home") };
        var values = new Text[items.Length];
        for (var i = 0; i < items.Length; i++)
        {
            // Centres run -312, -156, 0, 156, 312. With cells 150 wide the outer edges lie at 387
            // either side, just inside the inset's 390, so a sixth stat needs a new start and
            // step.
            var cell = Centered(items[i].term, stats.transform, Center, new Vector2(-312 + 156 * i, 0), new Vector2(150, 190));
            Sprite(Centered("Icon", cell.transform, Top, new Vector2(0, -40), new Vector2(64, 64)), items[i].icon);
            values[i] = Label(Centered("Value", cell.transform, Center, new Vector2(0, -6), new Vector2(140, 56)), "0", UiPalette.Body, TextAlign.Center, 42);
            values[i].bold = true;
            Label(Centered("Label", cell.transform, Bottom, new Vector2(0, 30), new Vector2(146, 40)), items[i].term, UiPalette.Body, TextAlign.Center, 28);
        }
        (box.txtLife, box.txtLevel, box.txtCoin, box.txtKey, box.txtRescue) = (values[0], values[1], values[2], values[3], values[4]);

        box.btnLoginFacebook = TextButton("LoginSocial", p, Bottom, new Vector2(-190, 140), new Vector2(360, 120), "Purple", "login_social", "Icon/Gift", box.LoginFacebookClick);
        // TextButton returns only the button, so its caption is looked up by the child names
        // TextButton uses. Renaming "Face" or "Label" there would leave this field null without an
        // error.
        box.txtLoginFacebook = box.btnLoginFacebook.transform.Find("Face/Label")?.sceneObject.GetComponent<Text>();
        box.btnSignedInApple = TextButton("LoginAccount", p, Bottom, new Vector2(190, 140), new Vector2(360, 120), "Green", "login_account", "Icon/Check", box.SignInAppleClick);
        box.txtSignedInApple = box.btnSignedInApple.transform.Find("Face/Label")?.sceneObject.GetComponent<Text>();
        box.defaultSelected = box.btnSignedInApple;
        CloseButton(p, box.Close);
        return box.sceneObject;
    }

    public static SceneObject EditProfile()
    {
        var box = BoxShell.Create<UIEditProfilePopup>("PopupEditProfile", new Vector2(820, 560), "edit_profile", out var panel, out _);
        var p = panel.transform;
        // Midway between the ribbon and the button.
        box.inputName = Field("Name", p, new Vector2(0, 40), "enter_name", InputContentType.Name, 20);
        box.btnApply = TextButton("Apply", p, Bottom, new Vector2(0, 120), new Vector2(340, 126), "Green", "apply", "Icon/Check", box.ApplyClick);
        // Apply is disabled in UIEditProfilePopup.OnStart until a name that is not blank is typed,
        // so the field is the default selection.
        box.defaultSelected = box.inputName;
        CloseButton(p, box.Close);
        return box.sceneObject;
    }

    public static SceneObject SignIn()
    {
        var box = BoxShell.Create<UISignInPopup>("PopupSignIn", new Vector2(860, 760), "sign_in_title", out var panel, out _);
        var p = panel.transform;
        // The limit here is 40 characters, while the rename box stops at 20.
        box.inputName = Field("Name", p, new Vector2(0, 150), "name", InputContentType.Standard, 40);
        box.inputPassword = Field("Password", p, new Vector2(0, 30), "password", InputContentType.Password, 128);
        // Runs from -50 to -110, between the password field's lower edge at -18 and the buttons'
        // top at -187; a wrapped message has to fit that gap.
        box.txtStatus = Label(Centered("Status", p, Center, new Vector2(0, -80), new Vector2(740, 60)), "", UiPalette.Body, TextAlign.Center, 34);
        box.txtStatus.wrap = true;
        box.btnCreate = TextButton("Create", p, Bottom, new Vector2(-180, 130), new Vector2(330, 126), "Blue", "create_account", "Icon/Plus", box.CreateClick);
        box.btnSignIn = TextButton("SignIn", p, Bottom, new Vector2(180, 130), new Vector2(330, 126), "Green", "sign_in", "Icon/Check", box.SignInClick);
        box.defaultSelected = box.inputName;
        CloseButton(p, box.Close);
        return box.sceneObject;
    }

    /// <summary>
    /// Has no close button: the layout offers only No and Yes, and both mark the game as rated
    /// before closing.
    /// </summary>
    public static SceneObject Rate()
    {
        var box = BoxShell.Create<RatePopup>("PopupRate", new Vector2(800, 560), "rate_title", out var panel, out _);
        var p = panel.transform;
        var ask = Centered("DialogAsk", p, Center, Vector2.Zero, new Vector2(760, 500));
        // Stars, question and both buttons hang under this object, so YesClick hides them together
        // by switching it off.
        box.dialogAsk = ask.sceneObject;
        // Centres run from -200 to 200 in steps of 100. Sprite turns raycasts off, so the stars
        // are decoration and cannot be clicked to give a score.
        for (var i = 0; i < 5; i++) Sprite(Centered("Star" + i, ask.transform, Top, new Vector2(-200 + 100 * i, -140), new Vector2(90, 90)), "Pickup/Star");
        var q = Label(Centered("Question", ask.transform, Center, new Vector2(0, 10), new Vector2(700, 90)), "rate_question", UiPalette.Body, TextAlign.Center, 40);
        q.wrap = true;
        TextButton("No", ask.transform, Bottom, new Vector2(-170, 100), new Vector2(300, 120), "Red", "not_now", null, box.NoClick);
        box.defaultSelected = TextButton("Yes", ask.transform, Bottom, new Vector2(170, 100), new Vector2(300, 120), "Green", "yes", "Icon/Star", box.YesClick);
        return box.sceneObject;
    }

    private static InputField Field(string name, Transform parent, Vector2 position, string placeholderTerm, InputContentType type, int limit)
    {
        var rt = Centered(name, parent, Center, position, new Vector2(640, 96));
        var image = UiBuilder.AddImage(rt, Color.white, "UI/PanelInset");
        image.sliced = true;
        // Clicks must land on this image, which is why it is made with AddImage: the Sprite helper
        // would switch raycasts off.
        image.raycastTarget = true;
        var field = rt.sceneObject.AddComponent<InputField>();
        field.targetGraphic = image;
        field.focusSprite = FocusRecipes.Wide;
        field.focusSliced = true;
        field.focusPadding = FocusRecipes.Padding;
        field.contentType = type;
        field.characterLimit = limit;
        field.textComponent = Label(Centered("Text", rt.transform, Center, Vector2.Zero, new Vector2(600, 76)), "", UiPalette.Body, TextAlign.Center, 40);
        // The hint goes through Label with a term, so it follows language changes, while the typed
        // text above starts empty and stays untranslated.
        var hint = Label(Centered("Placeholder", rt.transform, Center, Vector2.Zero, new Vector2(600, 76)), placeholderTerm, UiPalette.Body, TextAlign.Center, 36);
        hint.color = hint.color.WithAlpha(0.45f);
        field.placeholder = hint;
        return field;
    }

    private static void LinkButton(string name, Transform parent, Vector2 position, string term, Action onClick)
    {
        var rt = Centered(name, parent, Bottom, position, new Vector2(320, 64));
        var label = Label(rt, term, UiPalette.Body, TextAlign.Center, 32);
        // This button has no image, so the text itself has to take the clicks. It also bypasses
        // MakeButton, and so gets no sprite swap, focus ring or click sound from there.
        label.raycastTarget = true;
        rt.sceneObject.AddComponent<Button>().onClick.AddListener(onClick);
    }

    /// <summary>
    /// The centre is 30 in from the corner and the button 100 wide, so it overhangs the panel's
    /// right edge by 20.
    /// </summary>
    private static void CloseButton(Transform panel, Action onClick) =>
        IconButton("Close", panel, TopRight, new Vector2(-30, -30), 100, "Red", "Icon/Close", onClick);
}
