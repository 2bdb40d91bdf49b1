/*
 * Builds the settings panel in code and keeps its controls in step with the sound, language and
 * assist settings. The static Build lays out the nodes, stores the controls in the form's fields
 * and attaches the listeners; OnOpen later fills the controls with the WithoutNotify setters, so
 * that loading values does not run those listeners. After that a sound or assist change goes from
 * its listener straight to the matching setting, while a language choice waits in
 * m_SelectedLanguage until submit. The rows of SoundRows are the shared index: 0, 1 and 2 mean
 * music, sound and UI sound in Build, OnOpen and the handlers alike.
 */
using System.Numerics;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;
using Marbles.Framework.Localization;
using Marbles.Game.App;
using Marbles.Game.Shoot;
using Marbles.Game.Special;

namespace Marbles.Game.UI;

/// <summary>
/// The settings form (101): each sound group's switch and volume, the language (another one is taken
/// by restarting the application), and the aim guide and colour symbols. Sound settings are saved as
/// they change; the language on submit. Life cycle: per open <see cref="OnOpen"/> shows the current
/// settings; <see cref="OnUpdate"/> pulses the restart tip.
/// </summary>
public sealed class SettingForm : UGuiForm
{
    public const string AssetName = "SettingForm";
    public const string AimGuideKey = AimGuideSetting.SettingKey;

    /// <summary>
    /// Build fills these control fields, so they must not be read before it has run. Despite the
    /// names, a mute toggle that is on means the group is audible: OnOpen sets it from !IsMuted and
    /// MuteChanged passes !isOn.
    /// </summary>
    public UIToggle m_MusicMuteToggle = null!;
    public UISlider m_MusicVolumeSlider = null!;
    public UIToggle m_SoundMuteToggle = null!;
    public UISlider m_SoundVolumeSlider = null!;
    public UIToggle m_UISoundMuteToggle = null!;
    public UISlider m_UISoundVolumeSlider = null!;
    /// <summary>
    /// Sits on the tip's own node: RefreshLanguageTips switches that node on and off, and OnUpdate
    /// changes only the alpha.
    /// </summary>
    public CanvasGroup m_LanguageTipsCanvasGroup = null!;
    public UIToggle m_EnglishToggle = null!;
    public UIToggle m_ChineseSimplifiedToggle = null!;
    public UIToggle m_ChineseTraditionalToggle = null!;
    public UIToggle m_KoreanToggle = null!;
    public UIToggle m_AimGuideToggle = null!;
    public UIToggle m_ColorSymbolsToggle = null!;
    /// <summary>
    /// The choice not yet submitted. OnOpen sets it back to the running language, so a choice left
    /// behind by closing the form is forgotten.
    /// </summary>
    public Language m_SelectedLanguage;
    public UIButton m_btnSubmit = null!;

    /// <summary>
    /// The order is fixed by the handlers, which use the literal indexes 0 to 2, and by the rows
    /// array in OnOpen. Group is the name handed to the sound component and also the prefix of the
    /// row's node names; Key is the label's text key.
    /// </summary>
    private static readonly (string Group, string Key)[] SoundRows = [("Music", "Setting.MusicGroup"), ("Sound", "Setting.SoundGroup"), ("UISound", "Setting.UISoundGroup")];

    /// <summary>Whether the aim guide is on (on unless switched off).</summary>
    public static bool IsAimGuideOn(Framework.Setting.SettingStore settings) => settings.GetBool(AimGuideKey, true);

    /// <summary>
    /// Labels are looked up through kit.T here and nothing in this class sets them again, so a
    /// built form keeps the language it was built in.
    /// </summary>
    public static Node Build(FormKit kit)
    {
        var form = new SettingForm();
        var root = kit.FormRoot(AssetName, form);
        kit.Dim(root);
        // Offsets inside the panel run from its centre with y upward: half of 1120 is 560, so the
        // ribbon at 562 sits on the top edge.
        var panel = kit.Panel(root, "Panel", new Vector2(650, 1120), UINode.AtDesign(360, 660)).Node;
        kit.Ribbon(panel, "Ribbon", kit.T("Menu.Setting"), new Vector2(0, 562));
        kit.IconButton(panel, "Close", kit.Art.Common("button_close.png"), Color4.FromHex("#E8402F"), new Vector2(84, 84), new Vector2(280, 516), form.OnBackKey);

        Section(kit, panel, "SoundTitle", kit.T("Setting.SoundTitle"), 440);
        var toggles = new UIToggle[3];
        var sliders = new UISlider[3];
        for (var i = 0; i < SoundRows.Length; i++)
        {
            // Gives 360, 264 and 168 for the three rows, which leaves them between the section
            // bars at 440 and 90.
            var y = 360 - i * 96;
            kit.Text(panel, SoundRows[i].Group + "Label", kit.T(SoundRows[i].Key), 30, new Vector2(-220, y), new Vector2(150, 44), bold: true);
            toggles[i] = Switch(kit, panel, SoundRows[i].Group + "Mute", new Vector2(-80, y));
            sliders[i] = Slider(kit, panel, SoundRows[i].Group + "Volume", new Vector2(150, y));
        }
        (form.m_MusicMuteToggle, form.m_SoundMuteToggle, form.m_UISoundMuteToggle) = (toggles[0], toggles[1], toggles[2]);
        (form.m_MusicVolumeSlider, form.m_SoundVolumeSlider, form.m_UISoundVolumeSlider) = (sliders[0], sliders[1], sliders[2]);
        // Listeners are attached here and not in OnOpen, since attaching them on each open would
        // make one change answer several times.
        form.m_MusicMuteToggle.OnValueChanged.AddListener(form.OnMusicMuteChanged);
        form.m_SoundMuteToggle.OnValueChanged.AddListener(form.OnSoundMuteChanged);
        form.m_UISoundMuteToggle.OnValueChanged.AddListener(form.OnUISoundMuteChanged);
        form.m_MusicVolumeSlider.OnValueChanged.AddListener(form.OnMusicVolumeChanged);
        form.m_SoundVolumeSlider.OnValueChanged.AddListener(form.OnSoundVolumeChanged);
        form.m_UISoundVolumeSlider.OnValueChanged.AddListener(form.OnUISoundVolumeChanged);

        Section(kit, panel, "LanguageTitle", kit.T("Setting.LanguageTitle"), 90);
        var group = panel.AddComponent<UIToggleGroup>();
        form.m_ChineseSimplifiedToggle = LanguageTab(kit, panel, group, "ChineseSimplified", kit.T("Language.ChineseSimplified"), new Vector2(-140, 10));
        form.m_ChineseTraditionalToggle = LanguageTab(kit, panel, group, "ChineseTraditional", kit.T("Language.ChineseTraditional"), new Vector2(140, 10));
        form.m_EnglishToggle = LanguageTab(kit, panel, group, "English", kit.T("Language.English"), new Vector2(-140, -80));
        form.m_KoreanToggle = LanguageTab(kit, panel, group, "Korean", kit.T("Language.Korean"), new Vector2(140, -80));
        form.m_ChineseSimplifiedToggle.OnValueChanged.AddListener(form.OnChineseSimplifiedSelected);
        form.m_ChineseTraditionalToggle.OnValueChanged.AddListener(form.OnChineseTraditionalSelected);
        form.m_EnglishToggle.OnValueChanged.AddListener(form.OnEnglishSelected);
        form.m_KoreanToggle.OnValueChanged.AddListener(form.OnKoreanSelected);
        var tip = kit.Text(panel, "LanguageTips", kit.T("Setting.LanguageTips"), 26, new Vector2(0, -150), new Vector2(560, 40), Color4.FromHex("#C0281E"), bold: true);
        form.m_LanguageTipsCanvasGroup = tip.Node.AddComponent<CanvasGroup>();

        Section(kit, panel, "AssistTitle", kit.T("Setting.AssistTitle"), -216);
        kit.Text(panel, "AimGuideLabel", kit.T("Setting.AimGuide"), 30, new Vector2(-110, -290), new Vector2(330, 44), bold: true);
        form.m_AimGuideToggle = Switch(kit, panel, "AimGuide", new Vector2(180, -290));
        form.m_AimGuideToggle.OnValueChanged.AddListener(form.OnAimGuideChanged);
        kit.Text(panel, "ColorSymbolsLabel", kit.T("Setting.ColorSymbols"), 30, new Vector2(-110, -370), new Vector2(330, 44), bold: true);
        form.m_ColorSymbolsToggle = Switch(kit, panel, "ColorSymbols", new Vector2(180, -370));
        form.m_ColorSymbolsToggle.OnValueChanged.AddListener(form.OnColorSymbolsChanged);

        // The button shares its handler with the Enter key, through OnConfirmKey.
        form.m_btnSubmit = kit.Button(panel, "Submit", ButtonStyle.Green, kit.T("Setting.Submit"), new Vector2(340, 104), new Vector2(0, -476), form.OnSubmitButtonClick).Button;
        return root;
    }

    /// <summary>
    /// The base call comes first: it makes the form interactive again after an earlier fading close
    /// and starts the fade in.
    /// </summary>
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        var sound = GameEntry.Sound;
        // Must stay in the order of SoundRows, because the loop below pairs the two by index.
        var rows = new[] { (m_MusicMuteToggle, m_MusicVolumeSlider), (m_SoundMuteToggle, m_SoundVolumeSlider), (m_UISoundMuteToggle, m_UISoundVolumeSlider) };
        for (var i = 0; i < rows.Length; i++)
        {
            var (toggle, slider) = rows[i];
            var on = !sound.IsMuted(SoundRows[i].Group);
            toggle.SetIsOnWithoutNotify(on);
            slider.SetValueWithoutNotify(sound.GetVolume(SoundRows[i].Group));
            // MuteChanged does not run for a silent set, so the slider's visibility has to be set
            // by hand. A muted group still gets its volume loaded, ready for when the slider is
            // shown.
            slider.Node.SetActive(on);
        }
        // Set before the tabs and the tip, which both compare against it. If the running language
        // had no tab here, no pair would match, yet submit would still just close the form.
        m_SelectedLanguage = GameEntry.Localization.Language;
        foreach (var (toggle, language) in LanguageToggles())
            toggle.SetIsOnWithoutNotify(language == m_SelectedLanguage);
        m_AimGuideToggle.SetIsOnWithoutNotify(IsAimGuideOn(GameEntry.Setting));
        m_ColorSymbolsToggle.SetIsOnWithoutNotify(ColorSymbols.Enabled);
        // Both sides of its comparison are equal at this point, so the tip is hidden on each open,
        // even if it was showing when the form last closed.
        RefreshLanguageTips();
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        // The alpha swings between 0 and 1 with a period of two seconds: 0.5 at time 0, 1 at 0.5 s
        // and 0 at 1.5 s. A hidden tip is skipped.
        if (m_LanguageTipsCanvasGroup.Node.ActiveSelf)
            m_LanguageTipsCanvasGroup.Alpha = 0.5f + 0.5f * MathF.Sin(MathF.PI * (float)World.Time.Time);
    }

    /// <summary>Esc closes without taking another language.</summary>
    public override void OnBackKey()
    {
        Rewards.UserUtility.Instance.BtnClick();
        // Closes with the fade. Sound and assist changes stay, as their listeners have already
        // applied them; only the pending language is dropped.
        Close();
    }

    /// <summary>
    /// With another language chosen, Enter therefore restarts the application just as the button
    /// does.
    /// </summary>
    public override void OnConfirmKey() => OnSubmitButtonClick();

    public void OnMusicMuteChanged(bool isOn) => MuteChanged(0, isOn);

    public void OnSoundMuteChanged(bool isOn) => MuteChanged(1, isOn);

    public void OnUISoundMuteChanged(bool isOn) => MuteChanged(2, isOn);

    public void OnMusicVolumeChanged(float volume) => GameEntry.Sound.SetVolume(SoundRows[0].Group, volume);

    public void OnSoundVolumeChanged(float volume) => GameEntry.Sound.SetVolume(SoundRows[1].Group, volume);

    public void OnUISoundVolumeChanged(float volume) => GameEntry.Sound.SetVolume(SoundRows[2].Group, volume);

    public void OnEnglishSelected(bool isOn) => Select(Language.English, isOn);

    public void OnChineseSimplifiedSelected(bool isOn) => Select(Language.ChineseSimplified, isOn);

    public void OnChineseTraditionalSelected(bool isOn) => Select(Language.ChineseTraditional, isOn);

    public void OnKoreanSelected(bool isOn) => Select(Language.Korean, isOn);

    /// <summary>The tip that a language change restarts the game shows exactly while another language is chosen.</summary>
    public void RefreshLanguageTips() => m_LanguageTipsCanvasGroup.Node.SetActive(m_SelectedLanguage != GameEntry.Localization.Language);

    /// <summary>The same language closes the form; another is saved and the application restarts in it.</summary>
    public void OnSubmitButtonClick()
    {
        Rewards.UserUtility.Instance.BtnClick();
        if (m_SelectedLanguage == GameEntry.Localization.Language)
        {
            Close();
            return;
        }
        var settings = GameEntry.Setting;
        // Stores the enum member's name, such as "Korean", so renaming a member of Language
        // changes what is written. It is set and saved before the shutdown so that the choice is
        // stored when the restart begins.
        settings.SetString(ProcedureLaunch.LanguageSettingKey, m_SelectedLanguage.ToString());
        settings.Save();
        GameEntry.Sound.StopMusic();
        GameEntry.Base.Shutdown(Framework.Base.ShutdownType.Restart);
    }

    // The board's guide follows at once, not only after a restart.
    private void OnAimGuideChanged(bool isOn) => AimGuideSetting.Set(isOn, GameEntry.Setting);

    private void OnColorSymbolsChanged(bool isOn) => ColorSymbols.Set(isOn, GameEntry.Setting);

    /// <summary>
    /// Takes the toggle's sense, on for audible, and inverts it for Mute. The volume is not
    /// touched, so the slider comes back at the value it had.
    /// </summary>
    private void MuteChanged(int row, bool isOn)
    {
        GameEntry.Sound.Mute(SoundRows[row].Group, !isOn);
        // The last arm stands for row 2; a row outside SoundRows would already have thrown at the
        // lookup above.
        var slider = row switch { 0 => m_MusicVolumeSlider, 1 => m_SoundVolumeSlider, _ => m_UISoundVolumeSlider };
        slider.Node.SetActive(isOn);
    }

    private void Select(Language language, bool isOn)
    {
        // When one tab replaces another, the old tab's off event must not count as a choice.
        // Ignoring it keeps the result right whichever of the two events comes first.
        if (!isOn)
            return;
        m_SelectedLanguage = language;
        RefreshLanguageTips();
    }

    /// <summary>
    /// Pairs each tab with its language for OnOpen. A new language needs an entry here as well as a
    /// tab, a listener and a handler.
    /// </summary>
    private (UIToggle, Language)[] LanguageToggles() =>
    [
        (m_EnglishToggle, Language.English), (m_ChineseSimplifiedToggle, Language.ChineseSimplified),
        (m_ChineseTraditionalToggle, Language.ChineseTraditional), (m_KoreanToggle, Language.Korean),
    ];

    /// <summary>
    /// The bar is added before the title at the same y, so that the text is drawn over it.
    /// </summary>
    private static void Section(FormKit kit, Node panel, string name, string title, float y)
    {
        kit.Inner(panel, name + "Bar", new Vector2(560, 52), new Vector2(0, y));
        kit.Text(panel, name, title, 30, new Vector2(0, y), new Vector2(520, 44), FormKit.Ink, bold: true);
    }

    /// <summary>An on/off switch: the off picture with the on picture over it while on.</summary>
    private static UIToggle Switch(FormKit kit, Node parent, string name, Vector2 at)
    {
        // The off picture stays visible throughout and takes the pointer for the whole switch; the
        // on picture is its child and is shown or hidden as the toggle's Graphic.
        var off = kit.Image(parent, name, kit.Art.Common("toggle_off.png"), Color4.FromHex("#B9B2A8"), new Vector2(104, 58), at, raycast: true);
        var on = kit.Image(off.Node, "On", kit.Art.Common("toggle_on.png"), Color4.FromHex("#3CC25A"), new Vector2(104, 58), Vector2.Zero);
        var toggle = off.Node.AddComponent<UIToggle>();
        toggle.Graphic = on.Node;
        off.Node.AddComponent<CommonButton>();
        return toggle;
    }

    /// <summary>A volume bar: the track, its fill up to the value and the handle at the value.</summary>
    private static UISlider Slider(FormKit kit, Node parent, string name, Vector2 at)
    {
        var track = kit.Image(parent, name, kit.Art.Common("slider_track.png"), Color4.FromHex("#D9C3A3"), new Vector2(250, 30), at, sliced: true, raycast: true);
        var fill = kit.Image(track.Node, "Fill", kit.Art.Common("slider_fill.png"), Color4.FromHex("#3CC25A"), new Vector2(250, 30), Vector2.Zero, sliced: true);
        var handle = kit.Image(track.Node, "Handle", kit.Art.Common("slider_handle.png"), Color4.White, new Vector2(52, 52), Vector2.Zero);
        var slider = track.Node.AddComponent<UISlider>();
        slider.FillRect = fill.RectTransform;
        // The height given below adds to the track's: 30 plus 22 makes 52, the handle's width.
        // Changing the track's height means changing the 22 too.
        slider.HandleRect = handle.RectTransform;
        // The handle stands as tall as it is wide, whatever the bar's height.
        handle.RectTransform.SizeDelta = new Vector2(52, 22);
        // Only a starting value, set before Build attaches a listener; OnOpen replaces it with the
        // group's volume.
        slider.SetValueWithoutNotify(1f);
        return slider;
    }

    /// <summary>
    /// Layered like Switch, with the label added after the on picture so that it stays readable in
    /// both states. The shared group ties the tabs into one choice.
    /// </summary>
    private static UIToggle LanguageTab(FormKit kit, Node parent, UIToggleGroup group, string name, string label, Vector2 at)
    {
        var off = kit.Image(parent, name, kit.Art.Common("tab_off.png"), Color4.FromHex("#F1D9AE"), new Vector2(250, 76), at, sliced: true, raycast: true);
        var on = kit.Image(off.Node, "On", kit.Art.Common("tab_on.png"), FormKit.Gold, new Vector2(250, 76), Vector2.Zero, sliced: true);
        kit.Text(off.Node, "Label", label, 30, new Vector2(0, 4), new Vector2(220, 50), FormKit.Ink, bold: true);
        var toggle = off.Node.AddComponent<UIToggle>();
        toggle.Graphic = on.Node;
        toggle.Group = group;
        off.Node.AddComponent<CommonButton>();
        return toggle;
    }
}
