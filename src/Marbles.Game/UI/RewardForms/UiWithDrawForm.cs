/*
 * Shows the SDK's withdrawal options and the balance, and passes the player's choices back to the
 * SDK. Build lays out the nodes once. OnOpen then subscribes to balance changes and runs InitData,
 * which parses the SDK's answer and hands over to InitShow to fill the option buttons, pick the
 * chosen ones and select the tab. An option is known by its index in the SDK's list, and the
 * button lists, the two choice fields and the tabs share that numbering. Payout and history
 * requests return nothing here: answers come in later through OnRefreshAllByWD and
 * OnRecordDataCallBack.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;
using Marbles.Framework.Events;
using Marbles.Framework.Logging;
using Marbles.Game.App;
using Marbles.Game.Chain;
using Marbles.Game.Flow.Events;
using Marbles.Game.Rewards;
using Marbles.Game.Sdk;

namespace Marbles.Game.UI.RewardForms;

/// <summary>
/// The withdrawal form: the balance in the SDK's unit and in yuan, six limited options (tab 1) and
/// three regular ones (tab 2), the WeChat binding, the withdraw button, and a panel layer with the
/// history (a recycling list) or the binding confirmation. Every decision is the SDK's: the form
/// lists what it answers and shows its messages. Life cycle: built once; each open starts on tab 1
/// (tab 2 once the limited options are used up) and reads the options afresh; the history is kept
/// between openings until the next answer replaces it.
/// </summary>
public sealed class UiWithDrawForm : UGuiForm
{
    public const string AssetName = "UiWithDrawForm";
    public const int OptionCount = 9;
    /// <summary>
    /// Also the index of the first regular option: indices 0 to 5 belong to tab 1, 6 to 8 to tab 2,
    /// in the order of the SDK's list.
    /// </summary>
    public const int LimitedCount = 6;
    private const string Category = "UI";

    public static readonly Color4 ActiveTabColour = UIRecord.Rgb(17, 129, 41);
    public static readonly Color4 InactiveTabColour = UIRecord.Rgb(158, 90, 35);

    public static UiWithDrawForm? Instance { get; private set; }

    /// <summary>
    /// 1 for the limited tab, 2 for the regular one; it also decides which of the two choice fields
    /// a tap changes and a withdrawal reads.
    /// </summary>
    public int _showType = 1;
    /// <summary>
    /// Index into _wdConfig._items of the limited choice, not the SDK's id; the id is looked up
    /// only when the player withdraws.
    /// </summary>
    public int _chooseId;
    public int _last_chooseId;
    /// <summary>
    /// Index of the regular choice in the same numbering, so it starts at 6 and not at 0.
    /// </summary>
    public int _chooseWmkId = 6;
    /// <summary>
    /// The SDK's answer as of the last RefreshWxInfo; the clicks test this copy and do not ask
    /// again.
    /// </summary>
    public bool _isWxBind;
    public UIRecyclingList m_ScrollRecord = null!;
    public UIText _txtAmount = null!;
    public UIText _txtRMB = null!;
    public UIText _txtWxInfo = null!;
    public Node _txtNonRecord = null!;
    public UIImage _imgTabBg = null!;
    public UIButton _btnTx = null!;
    /// <summary>
    /// True when no limited option has uses left, which includes an empty or unreadable option
    /// list.
    /// </summary>
    public bool _isXrFinish;
    public List<UIImage> _imgTabBtnList = new();
    public List<UIText> _txtTabBtnList = new();
    /// <summary>
    /// Holds badges for the limited options only, as does _txtItemLeftCountList, so an index of 6
    /// or more is out of range here.
    /// </summary>
    public List<Node> _leftList = new();
    public List<UIText> _txtItemLeftCountList = new();
    public List<UIText> _txtItemRMBList = new();
    public List<UIButton> _toggleItemList = new();
    /// <summary>
    /// In each sprite pair, entry 0 is the active or tab 1 look and entry 1 the other. An entry may
    /// be null, in which case the node keeps the sprite it has.
    /// </summary>
    public Sprite?[] _spriteBg = new Sprite?[2];
    public Sprite?[] _spriteItemBg = new Sprite?[2];
    public Sprite?[] _spriteTabBtnBg = new Sprite?[2];
    public List<Node> _tabitemList = new();
    public Node _popPanel = null!;
    public Node _popRecondPanel = null!;
    public Node _popWxSurePanel = null!;
    public WithDrawCofigs _wdConfig = new();
    public JsonElement cbData;
    /// <summary>
    /// Null until the first history answer; OnClose leaves it alone, so the records outlive a
    /// closing.
    /// </summary>
    public TxRecordDatas? _txRecordConfig;

    private readonly Dictionary<string, string> _amountLabels = new(StringComparer.Ordinal);
    private FormKit _kit = null!;
    private EventHandler<GameEventArgs>? _onBalance;
    private EventBus? _bus;

    public static Node Build(FormKit kit)
    {
        var form = new UiWithDrawForm { _kit = kit };
        var root = kit.FormRoot(AssetName, form);
        kit.Dim(root);
        var panel = kit.TitledPanel(root, kit.T("Reward.Withdraw.Title"), new Vector2(680, 1100), new Vector2(0, -20));
        kit.CloseButton(panel, new Vector2(312, 512), form.OnCloseClick);

        var card = kit.Image(panel, "Balance", kit.Art.Common("panel_header.png"), RewardKit.Red, new Vector2(600, 170), new Vector2(0, 380), sliced: true).Node;
        kit.Text(card, "Title", kit.T("Reward.Withdraw.Balance"), 26, new Vector2(-130, 50), new Vector2(300, 36), FormKit.Cream);
        form._txtAmount = kit.Title(card, "_txtAmount", "0", 60, new Vector2(-90, -8), new Vector2(360, 76), FormKit.RedDark);
        form._txtAmount.Color = FormKit.Gold;
        form._txtAmount.Alignment = TextAlignment.MiddleLeft;
        kit.Text(card, "About", "≈", 30, new Vector2(140, -8), new Vector2(40, 40), FormKit.Cream);
        form._txtRMB = kit.Title(card, "_txtRMB", "0.00", 40, new Vector2(210, -8), new Vector2(140, 56), FormKit.RedDark);
        kit.Text(card, "Yuan", kit.Format("Reward.Yuan", string.Empty), 28, new Vector2(274, -8), new Vector2(40, 40), FormKit.Cream);

        var wx = kit.Image(panel, "Wx", kit.Art.Reward("row.png"), FormKit.Cream, new Vector2(300, 76), new Vector2(-150, 256), sliced: true, raycast: true);
        FormKit.Press(wx.Node, form.OnWxBindClick);
        kit.Image(wx.Node, "Icon", kit.Art.Reward("wechat.png"), RewardKit.Green, new Vector2(52, 52), new Vector2(-106, 0));
        form._txtWxInfo = kit.Text(wx.Node, "_txtWxInfo", kit.T("Reward.Withdraw.WxBind"), 30, new Vector2(30, 0), new Vector2(190, 50), bold: true);
        kit.Button(panel, "Records", ButtonStyle.Blue, kit.T("Reward.Withdraw.Records"), new Vector2(240, 76), new Vector2(170, 256), form.OnRecordClick);

        string[] tabs = [kit.T("Reward.Withdraw.TabLimited"), kit.T("Reward.Withdraw.TabRegular")];
        form._spriteTabBtnBg[0] = kit.Art.Common("tab_on.png");
        form._spriteTabBtnBg[1] = kit.Art.Common("tab_off.png");
        for (var t = 0; t < 2; t++)
        {
            // Each pass needs its own variable for the click handler. A handler that captured t
            // would see its final value 2, and both tabs would then send type 3.
            var type = t + 1;
            var tab = kit.Image(panel, "Tab" + type.ToString(CultureInfo.InvariantCulture), form._spriteTabBtnBg[t == 0 ? 0 : 1], FormKit.Gold, new Vector2(280, 84), new Vector2(-150 + t * 300, 160), sliced: true, raycast: true);
            tab.Node.AddComponent<UIButton>().OnClick.AddListener(() => form.OnTabClick(type));
            form._imgTabBtnList.Add(tab);
            form._txtTabBtnList.Add(kit.Text(tab.Node, "Label", tabs[t], 32, new Vector2(0, 4), new Vector2(240, 60), ActiveTabColour, bold: true));
        }
        form._spriteBg[0] = kit.Art.Common("panel_inner.png");
        form._spriteBg[1] = kit.Art.Reward("row.png");
        form._imgTabBg = kit.Image(panel, "_imgTabBg", form._spriteBg[0], FormKit.Cream, new Vector2(620, 430), new Vector2(0, -96), sliced: true);

        form._spriteItemBg[0] = kit.Art.Reward("option_on.png");
        form._spriteItemBg[1] = kit.Art.Reward("option_off.png");
        for (var t = 0; t < 2; t++)
            form._tabitemList.Add(kit.Group(form._imgTabBg.Node, "Tab" + (t + 1).ToString(CultureInfo.InvariantCulture) + "Items", new Vector2(620, 430), Vector2.Zero));
        for (var i = 0; i < OptionCount; i++)
        {
            // Limited options fill two rows of three: i = 4 is column 1, row 1, at x = -196 + 196
            // = 0 and y = 90 - 180 = -90. Regular ones form a single row: i = 7 lands at x = 0, y
            // = 0.
            var (parent, at) = i < LimitedCount
                ? (form._tabitemList[0], new Vector2(-196 + i % 3 * 196, 90 - i / 3 * 180))
                : (form._tabitemList[1], new Vector2(-196 + (i - LimitedCount) * 196, 0));
            // OptionButton appends to the button lists, so the calls must run in index order for
            // list position and option index to agree.
            form.OptionButton(parent, i, at);
        }
        (form._btnTx, _) = kit.Button(panel, "_btnTx", ButtonStyle.Yellow, kit.T("Reward.Withdraw.Button"), new Vector2(380, 104), new Vector2(0, -400), form.OnWithDrawClick);

        form.BuildPopPanels(root);
        return root;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // The delegate is made once and kept, because OnClose can only unsubscribe the same
        // delegate that was subscribed here.
        _onBalance ??= (_, _) => OnUserRedAmountRefresh();
        // The bus is remembered so that OnClose unsubscribes from the one used here.
        _bus = GameEntry.Event;
        _bus.Subscribe(UserRedAmountRefresh.EventId, _onBalance);
        // Must come before InitData, which moves on to tab 2 when the limited options are used up;
        // set afterwards, it would undo that.
        _showType = 1;
        Instance = this;
        Log.Info(Category, "dd UiWithDrawForm OnOpen");
        InitData();
        var sdk = JavaUtility.Instance;
        sdk.onEvent("cashPopOpen");
        sdk.onEvent("201");
        sdk.onGameWindowShow(201, 0);
        GameForm.Instance?.HideRedPoint();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // Cleared only by its owner, so closing this form cannot wipe the reference to another one
        // that has opened since.
        if (Instance == this)
            Instance = null;
        if (_onBalance is not null)
            _bus?.Unsubscribe(UserRedAmountRefresh.EventId, _onBalance);
        _bus = null;
        // On shutdown the SDK gets no closing reports; otherwise these match the window 201
        // opening reported in OnOpen.
        if (!isShutdown)
        {
            var sdk = JavaUtility.Instance;
            sdk.onEvent("cashPopClose");
            sdk.onGameWindowClose(201, 0);
            sdk.onGameWindowClose(201);
        }
        base.OnClose(isShutdown, userData);
    }

    /// <summary>Reads the options from the SDK and shows them.</summary>
    public void InitData()
    {
        var json = JavaUtility.Instance.getNewWithdrawConfig();
        Log.Info(Category, $"dd getNewWithdrawConfig {json}");
        // Starts from an empty list, so an answer that cannot be parsed leaves no options from an
        // earlier one: every button is hidden and InitShow goes to tab 2.
        _wdConfig = new WithDrawCofigs();
        if (JsonRecords.TryParse(json, out cbData) && cbData.ValueKind == JsonValueKind.Object
            && cbData.TryGetProperty("withdrawConfigs", out var items) && items.ValueKind == JsonValueKind.Array)
        {
            var i = 0;
            foreach (var element in items.EnumerateArray())
            {
                Log.Info(Category, $"dd getNewWithdrawConfig item {i}  {element.GetRawText()}");
                _wdConfig._items.Add(JsonRecords.Read<WithdrawItem>(element));
                i++;
            }
        }
        // Runs before InitShow because the badges and the choice are worked out from the numbers
        // it has checked.
        var bad = CheckOptions(_wdConfig._items);
        if (bad.Count > 0)
            Log.Warning(Category, $"dd getNewWithdrawConfig: {string.Join(", ", bad)} missing or out of range; those options are not offered: {json}");
        InitShow();
    }

    public void InitShow()
    {
        RefreshRedAmount();
        RefreshWxInfo();
        for (var i = 0; i < OptionCount; i++)
            InitItemByIdx(i);
        // Sets _isXrFinish, which both the tab choice below and RefreshTabShow read, so it has to
        // come before them. The tab is only ever moved to 2 here, so a reload with limited uses
        // left keeps the player on the current tab.
        InitXrChooseId();
        if (_isXrFinish)
            _showType = 2;
        RefreshTabShow();
    }

    /// <summary>The balance in the SDK's unit and in yuan (two decimals).</summary>
    public void RefreshRedAmount()
    {
        var beans = UserUtility.Instance.UBeansAmount;
        _txtAmount.Text = beans.ToString(CultureInfo.InvariantCulture);
        _txtRMB.Text = RewardKit.YuanOf(beans);
    }

    public void OnUserRedAmountRefresh() => RefreshRedAmount();

    public void RefreshWxInfo()
    {
        _isWxBind = JavaUtility.Instance.isWXBind();
        _txtWxInfo.Text = _kit.T(_isWxBind ? "Reward.Withdraw.WxBound" : "Reward.Withdraw.WxBind");
    }

    /// <summary>Option <paramref name="_idx"/>'s badge (uses left, or "明日再来" for a used-up option that comes back) and amount.</summary>
    public void InitItemByIdx(int _idx)
    {
        var button = _toggleItemList[_idx];
        // The SDK may send fewer than nine options; with seven, buttons 7 and 8 are hidden and
        // their texts left untouched.
        if (!HasOption(_idx))
        {
            button.Node.SetActive(false);
            return;
        }
        button.Node.SetActive(true);
        var item = _wdConfig._items[_idx];
        // Regular options have no badge, and indexing the badge lists with 6 or more would throw.
        if (_idx < LimitedCount)
        {
            _txtItemLeftCountList[_idx].Text = _kit.Format("Reward.Withdraw.Left", item.residue.ToString(CultureInfo.InvariantCulture));
            // With residue 2 the badge shows the count. With residue 0 and daysUp 1 it shows the
            // text for tomorrow, and with residue 0 and any other daysUp it is hidden.
            if (item.residue == 0)
            {
                var back = item.daysUp == 1;
                if (back)
                    _txtItemLeftCountList[_idx].Text = _kit.T("Reward.Withdraw.Tomorrow");
                _leftList[_idx].SetActive(back);
            }
            else
            {
                _leftList[_idx].SetActive(true);
            }
        }
        _txtItemRMBList[_idx].Text = _kit.Format("Reward.Yuan", item.balance.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Chooses the first limited option with uses left (or keeps the earlier choice); greys the used-up ones.</summary>
    public void InitXrChooseId()
    {
        // The regular choice goes back to the first one on every load, while the limited choice is
        // remembered and may be restored below.
        _chooseWmkId = LimitedCount;
        _last_chooseId = _chooseId;
        // -1 means nothing found yet; it is replaced by a real index before the method ends.
        _chooseId = -1;
        for (var i = 0; i < LimitedCount; i++)
        {
            if (!HasOption(i))
                continue;
            if (_wdConfig._items[i].residue <= 0)
            {
                if (_toggleItemList[i].Node.GetComponent<UIImage>() is { } image)
                    image.Grey = true;
                // Stops taps on a used-up option, so OnTxItemClick cannot choose it.
                _toggleItemList[i].Interactable = false;
            }
            else if (_chooseId == -1)
            {
                _chooseId = i;
            }
        }
        if (_chooseId == -1)
        {
            // Index 0 stands in so that the field holds a usable index; RefreshTabShow disables
            // the withdraw button on tab 1 in this state.
            _isXrFinish = true;
            _chooseId = 0;
        }
        else
        {
            _isXrFinish = false;
            // With residues 0, 0, 3, 1, 0, 0 the loop picks index 2. An earlier choice of 3 still
            // has a use left and wins; an earlier choice of 1 has none, so 2 stays.
            if (_last_chooseId is >= 0 and < LimitedCount && HasOption(_last_chooseId) && _wdConfig._items[_last_chooseId].residue > 0)
                _chooseId = _last_chooseId;
        }
        if (HasOption(_chooseId))
        {
            var chosen = _wdConfig._items[_chooseId];
            // The same badge rule as in InitItemByIdx, applied again to the chosen option; a
            // change to one needs the same change in the other.
            _leftList[_chooseId].SetActive(chosen.residue > 0 || (chosen.residue == 0 && chosen.daysUp == 1));
        }
        RefreshPanelShowByItem();
    }

    /// <summary>Every option on the plain background, the two chosen ones (one per tab) on the chosen one.</summary>
    public void RefreshPanelShowByItem()
    {
        // Clearing all nine first means no caller has to know which option was marked before. The
        // marks go on afterwards, or this loop would wipe them.
        for (var i = 0; i < OptionCount; i++)
            SetOptionBg(i, chosen: false);
        SetOptionBg(_chooseId, chosen: true);
        SetOptionBg(_chooseWmkId, chosen: true);
    }

    public void RefreshTabShow()
    {
        var first = _showType == 1;
        _tabitemList[0].SetActive(first);
        _tabitemList[1].SetActive(!first);
        _imgTabBg.Sprite = _spriteBg[first ? 0 : 1] ?? _imgTabBg.Sprite;
        SetTab(0, active: first);
        SetTab(1, active: !first);
        // Tab 2 always enables the button; tab 1 does so only while some limited option has uses
        // left.
        var enabled = !first || !_isXrFinish;
        _btnTx.Interactable = enabled;
    }

    public void OnTabClick(int _type)
    {
        UserUtility.Instance.BtnClick();
        if (_type == _showType)
            return;
        _showType = _type;
        RefreshTabShow();
    }

    public void OnTxItemClick(int _type)
    {
        UserUtility.Instance.BtnClick();
        // The tapped index goes to the choice of the tab on show. Only that tab's options are
        // active, so a tap on tab 1 brings 0 to 5 and one on tab 2 brings 6 to 8.
        if (_showType == 1)
        {
            if (_type != _chooseId)
            {
                _chooseId = _type;
                RefreshPanelShowByItem();
            }
        }
        else if (_type != _chooseWmkId)
        {
            _chooseWmkId = _type;
            RefreshPanelShowByItem();
        }
    }

    public void OnXsOnlyItemClick(int _idx) => _chooseId = _idx;

    /// <summary>Asks the SDK to pay out the chosen option; without a bound account the form asks for the binding first.</summary>
    public void OnWithDrawClick()
    {
        UserUtility.Instance.BtnClick();
        var sdk = JavaUtility.Instance;
        if (!_isWxBind)
        {
            RewardTip.Show(_kit.T("Reward.Withdraw.WxBindFirst"));
            sdk.onEvent("cashPopInBtnFailCli");
            return;
        }
        // Each tab keeps its own choice, so what is paid out depends on the tab on show and not on
        // the last option tapped.
        var index = _showType == 2 ? _chooseWmkId : _chooseId;
        // The choice can point past a short or empty list, for example at 6 when the SDK sent only
        // five options; nothing is asked for then.
        if (!HasOption(index))
            return;
        var id = _wdConfig._items[index].id;
        Log.Info(Category, $"dd OnWithDrawClick {id}");
        sdk.withdraw(id);
    }

    public void OnWxBindClick()
    {
        UserUtility.Instance.BtnClick();
        if (_isWxBind)
            RewardTip.Show(_kit.T("Reward.Withdraw.WxBound"));
        else
            ShowPopPanelByType(2);
    }

    public void OnWxLogin()
    {
        UserUtility.Instance.BtnClick();
        // Only starts the binding. _isWxBind keeps its old value until RefreshWxInfo runs again,
        // directly or through InitData.
        JavaUtility.Instance.wxBind();
        ClosePopPanel();
    }

    public void OnRecordClick()
    {
        UserUtility.Instance.BtnClick();
        // Opens nothing itself; the records panel appears when the answer reaches
        // OnRecordDataCallBack.
        JavaUtility.Instance.getWithdrawRecord();
    }

    /// <summary>The SDK's history: kept, and shown in the records panel.</summary>
    public void OnRecordDataCallBack(List<RecordData> _jdata)
    {
        ArgumentNullException.ThrowIfNull(_jdata);
        _txRecordConfig = new TxRecordDatas();
        // The entries are copied into a list of the form's own, so later additions to or removals
        // from the caller's list do not reach the rows on show.
        _txRecordConfig._records.AddRange(_jdata);
        ShowPopPanelByType(1);
    }

    /// <summary>Opens the panel layer: 1 the records panel (window 202), anything else the binding confirmation.</summary>
    public void ShowPopPanelByType(int _popType)
    {
        _popPanel.SetActive(true);
        if (_popType == 1)
        {
            JavaUtility.Instance.onGameWindowShow(202, 1);
            JavaUtility.Instance.onEvent("202");
            // Sets the row count from the held history before the panel becomes visible.
            InitRecordScrollView();
            _popRecondPanel.SetActive(true);
        }
        else
        {
            _popWxSurePanel.SetActive(true);
        }
    }

    public void OnPopCloseClick()
    {
        UserUtility.Instance.BtnClick();
        ClosePopPanel();
    }

    public void ClosePopPanel()
    {
        // Hides both panels whichever was up, so callers need not know which one it is.
        _popRecondPanel.SetActive(false);
        _popWxSurePanel.SetActive(false);
        _popPanel.SetActive(false);
        JavaUtility.Instance.onGameWindowClose(202, 1);
        JavaUtility.Instance.onGameWindowClose(202);
    }

    /// <summary>Esc closes the panel layer first, then the form.</summary>
    public override void OnBackKey()
    {
        if (_popPanel.ActiveSelf)
            OnPopCloseClick();
        else
            OnCloseClick();
    }

    /// <summary>Enter withdraws, or logs in on the binding confirmation.</summary>
    public override void OnConfirmKey()
    {
        // ActiveInHierarchy also requires the layer around the panel to be active. With the
        // records panel open neither branch applies and Enter does nothing.
        if (_popWxSurePanel.ActiveInHierarchy)
            OnWxLogin();
        else if (!_popPanel.ActiveSelf && _btnTx.IsInteractable)
            OnWithDrawClick();
    }

    public void OnCloseClick()
    {
        UserUtility.Instance.BtnClick();
        CloseSelf();
    }

    public void CloseSelf()
    {
        // The nodes are reused by the next opening, so the panel layer is hidden now or it would
        // still be up then.
        ClosePopPanel();
        Close();
        // The resume event goes out only while a game is in play; in any other state there is
        // nothing for it to resume.
        if (GameManager.Instance is { gameState: GameState.Game } gm)
            gm.Bus.Fire(this, GameResumEvent.Create());
    }

    /// <summary>A withdrawal answer asked for a reload: options and tabs again, in place.</summary>
    public void OnRefreshAllByWD()
    {
        Log.Info(Category, "dd OnRefreshAllByWD");
        InitData();
        RefreshTabShow();
    }

    /// <summary>The list shows the held history, newest first as the SDK sent it; "暂无提现记录" when there is none.</summary>
    public void InitRecordScrollView()
    {
        // Set before the row count, so that rows the list fills in response have their callback.
        m_ScrollRecord.FillRow = RecordClickCallBack;
        var count = _txRecordConfig?._records.Count ?? 0;
        if (count == 0)
        {
            m_ScrollRecord.SetRowCount(0);
            _txtNonRecord.SetActive(true);
            return;
        }
        Log.Info(Category, $"dd InitRecordScrollView size{count}");
        m_ScrollRecord.SetRowCount(count);
        _txtNonRecord.SetActive(false);
    }

    /// <summary>Fills a history row; the list counts rows from 1.</summary>
    public void RecordClickCallBack(Node cell, int index)
    {
        // Row 1 shows record 0. A number outside the held history, or a cell without a UIRecord,
        // is left as it is.
        if (_txRecordConfig is null || index < 1 || index > _txRecordConfig._records.Count || cell.GetComponent<UIRecord>() is not { } row)
            return;
        row._idx = index - 1;
        row.RefreshItemData(_txRecordConfig._records[index - 1]);
    }

    /// <summary>
    /// True only for an index that has both an entry in the SDK's list and a button: with seven
    /// entries 0 to 6 pass, with twelve 0 to 8 do.
    /// </summary>
    private bool HasOption(int index) => index >= 0 && index < _wdConfig._items.Count && index < OptionCount;

    /// <summary>Members of the option list that cannot be offered; the list itself is cut to what can.</summary>
    private static List<string> CheckOptions(List<WithdrawItem> items)
    {
        var bad = new List<string>();
        if (items.Count < OptionCount)
            bad.Add($"withdrawConfigs ({items.Count} of {OptionCount})");
        // Checks entries beyond the ninth as well, and removes none, so each one keeps the index
        // its button uses.
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            // NaN makes every comparison false and would slip past the range tests, hence the
            // separate test for a finite number.
            if (!float.IsFinite(item.balance) || item.balance <= 0 || item.balance > RedPacketOffers.MaxShownAmount / 10000f)
            {
                bad.Add($"withdrawConfigs[{i}].balance");
                item.balance = 0;
            }
            if (item.residue < 0)
            {
                bad.Add($"withdrawConfigs[{i}].residue");
                // Zero is the value the form treats as used up, so a negative count is handled
                // like an option with no uses left.
                item.residue = 0;
            }
        }
        return bad;
    }

    private void SetOptionBg(int index, bool chosen)
    {
        // An index without a button, or a button without an image, is skipped, so callers may pass
        // a choice unchecked.
        if (index < 0 || index >= _toggleItemList.Count || _toggleItemList[index].Node.GetComponent<UIImage>() is not { } image)
            return;
        image.Sprite = _spriteItemBg[chosen ? 0 : 1] ?? image.Sprite;
        // Without any sprite the colour is the only thing that tells the chosen option from the
        // rest.
        if (image.Sprite is null)
            image.Color = chosen ? FormKit.Gold : FormKit.Cream;
    }

    private void SetTab(int index, bool active)
    {
        var tab = _imgTabBtnList[index];
        tab.Sprite = _spriteTabBtnBg[active ? 0 : 1] ?? tab.Sprite;
        // Falls back to colour as SetOptionBg does; the label colour below changes in either case.
        if (tab.Sprite is null)
            tab.Color = active ? FormKit.Gold : FormKit.Cream;
        _txtTabBtnList[index].Color = active ? ActiveTabColour : InactiveTabColour;
    }

    private void OptionButton(Node parent, int index, Vector2 position)
    {
        var kit = _kit;
        var image = kit.Image(parent, "Option" + index.ToString(CultureInfo.InvariantCulture), kit.Art.Reward("option_off.png"), FormKit.Cream, new Vector2(180, 140), position, sliced: true, raycast: true);
        var button = image.Node.AddComponent<UIButton>();
        button.PressScale = 0.95f;
        // index is a parameter, so each handler holds the value of its own call.
        button.OnClick.AddListener(() => OnTxItemClick(index));
        _toggleItemList.Add(button);
        _txtItemRMBList.Add(kit.Text(image.Node, "Amount", "", 40, new Vector2(0, -6), new Vector2(160, 60), RewardKit.Red, bold: true));
        // Leaves regular options without a badge, which keeps both badge lists at six entries.
        if (index >= LimitedCount)
            return;
        var badge = kit.Image(image.Node, "Left", kit.Art.Reward("badge.png"), RewardKit.Red, new Vector2(118, 40), new Vector2(36, 62), sliced: true);
        _leftList.Add(badge.Node);
        _txtItemLeftCountList.Add(kit.Text(badge.Node, "Count", "", 22, new Vector2(0, 1), new Vector2(110, 34), Color4.White, bold: true));
    }

    private void BuildPopPanels(Node root)
    {
        var kit = _kit;
        _popPanel = kit.Layer(root, "_popPanel");
        kit.Dim(_popPanel);

        _popRecondPanel = kit.TitledPanel(_popPanel, kit.T("Reward.Withdraw.Records"), new Vector2(640, 940), Vector2.Zero);
        kit.CloseButton(_popRecondPanel, new Vector2(292, 440), OnPopCloseClick);
        var list = kit.Group(_popRecondPanel, "m_ScrollRecord", new Vector2(580, 800), new Vector2(0, -40));
        m_ScrollRecord = list.AddComponent<UIRecyclingList>();
        m_ScrollRecord.RowHeight = UIRecord.Height;
        // Called by the list when it needs a row. Each row gets the same label function and so
        // shares one cache of amount texts.
        m_ScrollRecord.RowFactory = parent =>
        {
            var row = UIRecord.Build(kit, parent);
            row.AmountLabel = AmountLabel;
            return row.Node;
        };
        m_ScrollRecord.FillRow = RecordClickCallBack;
        _txtNonRecord = kit.Text(_popRecondPanel, "_txtNonRecord", kit.T("Reward.Withdraw.NoRecord"), 32, Vector2.Zero, new Vector2(400, 50)).Node;

        _popWxSurePanel = kit.TitledPanel(_popPanel, kit.T("Reward.Withdraw.WxConfirmTitle"), new Vector2(560, 440), Vector2.Zero);
        kit.CloseButton(_popWxSurePanel, new Vector2(252, 190), OnPopCloseClick);
        kit.Image(_popWxSurePanel, "Icon", kit.Art.Reward("wechat.png"), RewardKit.Green, new Vector2(88, 88), new Vector2(0, 90));
        var message = kit.Text(_popWxSurePanel, "Message", kit.T("Reward.Withdraw.WxConfirmMessage"), 28, new Vector2(0, -6), new Vector2(460, 100));
        message.Wrap = true;
        kit.Button(_popWxSurePanel, "Login", ButtonStyle.Green, kit.T("Reward.Withdraw.WxConfirmButton"), new Vector2(300, 92), new Vector2(0, -130), OnWxLogin);

        // The layer starts hidden, and OnBackKey and OnConfirmKey rely on its active flag to tell
        // whether a panel is up.
        _popRecondPanel.SetActive(false);
        _popWxSurePanel.SetActive(false);
        _popPanel.SetActive(false);
    }

    // Amount labels are written once per distinct amount, so scrolling a long history allocates nothing.
    private string AmountLabel(string amount)
    {
        // The amount string itself is the key, compared ordinally, so "1.0" and "1.00" would get
        // separate labels. Entries stay for as long as the form exists.
        if (!_amountLabels.TryGetValue(amount, out var label))
        {
            label = _kit.Format("Reward.Yuan", amount);
            _amountLabels[amount] = label;
        }
        return label;
    }
}
