using System.Collections;
using System.Data;
using System.Globalization;
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Routines;
using Skyfire.Engine.UI;
using Skyfire.Game.Core.Modules;
using Skyfire.Game.DataSystem.GameData;
using Skyfire.Game.DataSystem.LanguageData;
using Skyfire.Game.DataSystem.UserData;
using Skyfire.Game.DataSystem.UserData.Money;
using Skyfire.Game.GameNetworkSystem;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.Shell;
using Skyfire.Game.UI;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using RentableAircraft = Skyfire.Game.GameNetworkSystem.API.GetListAircraftInfo.AircraftInfo;

namespace Skyfire.Game.Meta.Tournament;

/// <summary>
/// Scene "Menu Tournament": the server's rentable aircraft, one shown at a time with its stats and every skill, the
/// month-champion button open only when the server says so, and the play buttons that rent the shown aircraft (the
/// server charges the rent), fetch the play information into the session cache and load scene "Tournament". Every
/// request is given a bounded time, so no reply fails to the player instead of leaving the busy overlay up; a guest is
/// told the Tournament needs a login and nothing is asked of the server.
/// <para>A rent the server took but whose battle did not start (its answer came after the time, or the play
/// information did not come) stays paid: the wallet is refreshed, the player is told, and the next press of the same
/// aircraft and mode plays it without a second rent. No rent is sent while an earlier one is unanswered, since the
/// server would charge both.</para>
/// </summary>
public sealed class TournamentsMainUI : Component
{
    public const string SceneName = "Menu Tournament";
    public const string BattleSceneName = "Tournament";
    public const string MainMenuSceneName = "Main Menu";

    public const string KeyFetching = "dang lay du lieu";
    public const string KeyWorking = "dang thuc hien yeu cau";
    public const string KeyAskPlay = "ban co muon thi dau voi phi co nay khong";
    public const string KeyNotEnoughDiamonds = "ban khong du kim cuong";
    public const string KeyNotAllowedCM = "ban khong duoc tham gia giai vo dich thang";
    public const string KeyNoPlaysLeftCM = "ban da het luot dau giai vo dich thang";
    public const string KeyFailed = "da co loi xay ra";
    public const string KeyPaid = "thanh toan thanh cong";

    /// <summary>The rent's answer codes.</summary>
    public const int RcRented = 0;
    public const int RcNotEnoughDiamonds = 2;
    public const int RcNotAllowedCM = 3;
    public const int RcNoPlaysLeftCM = 4;

    /// <summary>From the play information to the scene change, real time.</summary>
    public const float DelayBeforeBattle = 0.5f;

    public const string RentedLine = "Đã đăng ký thành công => Lấy info play";
    public const string InfoPlayLine = "Lấy Info play thành công -> vô chơi";
    public const string LateRentLine = "The rent was answered late and is paid: the play button plays it";
    public const string PaidRentLine = "A paid rent is played without a new rent";

    /// <summary>Names of the info elements in <see cref="m_moduleAircraftInfoUI"/>.</summary>
    public static readonly IReadOnlyList<string> InfoElements = ["atk", "atk speed", "hp", "type", "rank", "level", "cost per use"];

    private static int s_aircraftIndexWatching;
    private static PaidRent? s_paidRent;

    public PopupAskYesNo? m_hoiSuDungPhiCoNayDeThiDau;
    public PopupNotifySimple? m_popupNotify;

    /// <summary>Display template by aircraft id.</summary>
    public TemplateDictionaryAsset? m_aircraftGraphicDictionary;
    public GameObject? m_aircraftGraphicHolder;
    public GameObject? m_buttonNext;
    public GameObject? m_buttonPre;
    public ElementLanguage? m_ELTextAircraftName;

    /// <summary>The info texts by name (<see cref="InfoElements"/>).</summary>
    public ModuleManager? m_moduleAircraftInfoUI;
    public Transform? m_rowSkillContainer;

    /// <summary>A skill row: a <see cref="ModuleManager"/> with the texts "skill name" and "mo ta" and the object "unlock at rank".</summary>
    public Template? m_rowSkillTemplate;

    /// <summary>The month-champion play button's grey look.</summary>
    public GreyEffect? m_buttonChoiVoDichThang;

    public List<RentableAircraft> m_listAircraftInfo = new();

    /// <summary>Seconds a request may wait for its answer.</summary>
    public float m_replyTimeout = BoundedReply.DefaultSeconds;

    private bool m_busy;

    /// <summary>The list position shown; kept across visits of the scene.</summary>
    public static int AircraftIndexWatching => s_aircraftIndexWatching;

    /// <summary>The offer shown, or null while the list is empty.</summary>
    public RentableAircraft? Shown => s_aircraftIndexWatching >= 0 && s_aircraftIndexWatching < m_listAircraftInfo.Count ? m_listAircraftInfo[s_aircraftIndexWatching] : null;

    /// <summary>
    /// Whether the player may enter the Tournament: logged in and connected. The main menu's Tournament button asks
    /// this first; a guest hears "ban can dang nhap de mo khoa tinh nang nay".
    /// </summary>
    public static bool CanEnter(bool toast) => CheckCondition.CheckFull(toast);

    /// <summary>The rent the server took that no battle has played yet; null when none.</summary>
    public static PaidRent? Paid => s_paidRent;

    /// <summary>Whether a rent is on its way and unanswered (the line of each id sends one at a time).</summary>
    public static bool RentUnanswered => RequestLine.Count(MainID.RentAircraft) + RequestLine.Count(MainID.RentAircraftCM) > 0;

    /// <summary>The first offer again and no paid rent, as at the start of the process.</summary>
    internal static void Reset()
    {
        s_aircraftIndexWatching = 0;
        s_paidRent = null;
    }

    protected override void Start()
    {
        if (m_buttonChoiVoDichThang.IsAlive()) m_buttonChoiVoDichThang.IsGrey = true;
        UpdateButtonNextPre();
        if (!CanEnter(false))
        {
            TellWhyNot();
            return;
        }
        GetListAircraftInfo(() => { });
        MoneyDS.SyncFromServer(null);
        GetMonthChampionStatus();
    }

    public void ButtonNextAircraft_OnClick()
    {
        if (s_aircraftIndexWatching + 1 < m_listAircraftInfo.Count) s_aircraftIndexWatching++;
        UpdateButtonNextPre();
        ShowAircraftInfoToUI(s_aircraftIndexWatching);
    }

    public void ButtonPreAircraft_OnClick()
    {
        if (s_aircraftIndexWatching - 1 >= 0) s_aircraftIndexWatching--;
        UpdateButtonNextPre();
        ShowAircraftInfoToUI(s_aircraftIndexWatching);
    }

    /// <summary>Play a Normal battle with the shown aircraft.</summary>
    public void ButtonThiDau_OnClick() => AskToPlay(DataCacheManager.PlayMode.Normal);

    /// <summary>Play a month-champion battle with the shown aircraft.</summary>
    public void ButtonThiDauCM_OnClick() => AskToPlay(DataCacheManager.PlayMode.ChampionMonth);

    /// <summary>Back to the main menu.</summary>
    public void ReturnToMenuAdventure() => SceneTransitioner.LoadSceneAsync(MainMenuSceneName, true, true);

    public void GetListAircraftInfo(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        ShowBusy(KeyFetching);
        BoundedReply.Send<List<RentableAircraft>?>(this, nameof(GetListAircraftInfo), m_replyTimeout, GameNetworkSystem.API.GetListAircraftInfo.Request,
            list => OnGetListAircraftInfo_Response(list, onComplete),
            () =>
            {
                HideBusy();
                Notify(CheckCondition.KeyCannotConnect);
            });
    }

    /// <summary>The list arrived: stored, and the position kept from the last visit shown again (the last offer of a shorter list).</summary>
    public void OnGetListAircraftInfo_Response(List<RentableAircraft>? list, Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        if (list == null)
        {
            // An answer that cannot be read offers nothing to rent.
            Notify(KeyFailed);
            list = new List<RentableAircraft>();
        }
        DataCacheManager.AircraftInfo.m_listAircraftInfo.Clear();
        DataCacheManager.AircraftInfo.m_listAircraftInfo.AddRange(list);
        m_listAircraftInfo = list;
        s_aircraftIndexWatching = Math.Clamp(s_aircraftIndexWatching, 0, Math.Max(0, list.Count - 1)) - 1;
        if (list.Count == 0) s_aircraftIndexWatching = 0;
        else ButtonNextAircraft_OnClick();
        UpdateButtonNextPre();
        if (list.Count == 0) ClearShown();
        HideBusy();
        onComplete();
    }

    public void UpdateButtonNextPre()
    {
        if (m_buttonNext.IsAlive()) m_buttonNext.SetActive(s_aircraftIndexWatching + 1 < m_listAircraftInfo.Count);
        if (m_buttonPre.IsAlive()) m_buttonPre.SetActive(s_aircraftIndexWatching - 1 >= 0 && m_listAircraftInfo.Count > 0);
    }

    public void ShowAircraftInfoToUI(int index)
    {
        if (index < 0 || index >= m_listAircraftInfo.Count) return;
        var offer = m_listAircraftInfo[index];
        var data = offer.aircraftData;
        if (m_ELTextAircraftName.IsAlive()) m_ELTextAircraftName.SetKey(offer.keyName);
        SetInfo("atk", Number(data.attributes.atk.Value));
        SetInfo("atk speed", Number(data.attributes.atkSpeed.Value));
        SetInfo("hp", Number(data.attributes.hp.Value));
        SetInfo("type", LanguageManager.GetText(LanguageGroup.Name, AircraftTable.GetKeyNameType(data.typeID) ?? data.typeID));
        SetInfo("rank", RankConvert.dictRank.TryGetValue(data.rank, out var rank) ? rank : data.rank.ToString(CultureInfo.InvariantCulture));
        SetInfo("level", data.level.ToString(CultureInfo.InvariantCulture));
        SetInfo("cost per use", offer.price.ToString(CultureInfo.InvariantCulture));
        if (m_aircraftGraphicHolder.IsAlive())
        {
            ClearChildren(m_aircraftGraphicHolder.transform);
            if (m_aircraftGraphicDictionary != null && m_aircraftGraphicDictionary.m_objectDictionary.TryGetValue(data.id, out var look))
                Instantiate(look, m_aircraftGraphicHolder.transform);
            else Debug.LogWarning($"No display template for the aircraft \"{data.id}\"");
        }
        LoadSkillInfo(data.id);
    }

    /// <summary>One row per skill of the aircraft, in the table's order: numbered, described, and green, since a rented aircraft has them all.</summary>
    public void LoadSkillInfo(string aircraftID)
    {
        if (!m_rowSkillContainer.IsAlive()) return;
        ClearChildren(m_rowSkillContainer);
        if (m_rowSkillTemplate == null) return;
        var rows = AircraftTable.GetSkills(aircraftID).Rows.Cast<DataRow>().ToArray();
        for (var i = 0; i < rows.Length; i++)
        {
            var row = Instantiate(m_rowSkillTemplate, m_rowSkillContainer).GetComponent<ModuleManager>();
            if (row == null) continue;
            var name = row.GetModule<Text>("skill name");
            var description = row.GetModule<Text>("mo ta");
            if (name != null)
            {
                name.text = (i + 1).ToString(CultureInfo.InvariantCulture);
                name.color = Color.green;
            }
            if (description != null)
            {
                description.text = LanguageManager.GetText(LanguageGroup.Description, rows[i]["key_mo_ta"] as string ?? "");
                description.color = Color.green;
            }
            row.GetModule<GameObject>("unlock at rank")?.SetActive(false);
        }
    }

    public void GetMonthChampionStatus()
    {
        if (m_buttonChoiVoDichThang.IsAlive()) m_buttonChoiVoDichThang.IsGrey = true;
        BoundedReply.Send<GetChampionMonthStatus_Response>(this, nameof(GetMonthChampionStatus), m_replyTimeout, GetChampionMonthStatus.Request,
            status =>
            {
                if (m_buttonChoiVoDichThang.IsAlive()) m_buttonChoiVoDichThang.IsGrey = status.thamGiaStatus != ThamGiaStatus.Duoc;
            },
            () => { });
    }

    private void AskToPlay(DataCacheManager.PlayMode mode)
    {
        DataCacheManager.playMode = mode;
        if (m_busy) return;
        if (!CanEnter(false))
        {
            TellWhyNot();
            return;
        }
        if (Shown is not { } offer)
        {
            Debug.Log("No aircraft on offer: nothing to rent");
            return;
        }
        void Rent() => RentShown(mode, offer, s_aircraftIndexWatching);
        if (m_hoiSuDungPhiCoNayDeThiDau.IsAlive()) m_hoiSuDungPhiCoNayDeThiDau.Show(KeyAskPlay, Rent, null);
        else Rent();
    }

    private void RentShown(DataCacheManager.PlayMode mode, RentableAircraft offer, int index)
    {
        if (m_busy) return;
        var paid = new PaidRent(DataStorageSystem.userID, offer.id, mode);
        if (s_paidRent == paid)
        {
            m_busy = true;
            ShowBusy(KeyWorking);
            Debug.Log(PaidRentLine);
            FetchInfoPlay(mode, index);
            return;
        }
        if (RentUnanswered)
        {
            // Its answer may still say it was charged; a second rent would be charged as well.
            Notify(KeyWorking);
            return;
        }
        m_busy = true;
        ShowBusy(KeyWorking);
        Action<Action<RentAircraft_Response>> send = mode == DataCacheManager.PlayMode.ChampionMonth
            ? reply => RentAircraftCM.Request(offer.id, reply)
            : reply => RentAircraft.Request(offer.id, reply);
        BoundedReply.Send(this, "RentAircraft", m_replyTimeout, send, r => OnRentAircraft_Response(r.rc, mode, index), Failed(CheckCondition.KeyCannotConnect),
            r => OnLateRent(r.rc, paid));
    }

    /// <summary>The rent's answer: on success the play information is fetched, else the player is told why.</summary>
    public void OnRentAircraft_Response(int rc, DataCacheManager.PlayMode mode, int index)
    {
        if (rc != RcRented)
        {
            Failed(KeyOfRefusal(rc))();
            return;
        }
        Debug.Log(RentedLine);
        // Paid from here on: should the play information not come, the next press plays this rent.
        if (index >= 0 && index < m_listAircraftInfo.Count) s_paidRent = new PaidRent(DataStorageSystem.userID, m_listAircraftInfo[index].id, mode);
        FetchInfoPlay(mode, index);
    }

    /// <summary>
    /// A rent answered after the menu gave up on it. A refusal charged nothing and changes nothing; a success was
    /// charged, so it is kept to be played, the wallet is fetched again and the player is told (the menu, when still
    /// open, shows the aircraft paid for).
    /// </summary>
    private void OnLateRent(int rc, PaidRent paid)
    {
        if (rc != RcRented)
        {
            Debug.Log($"The rent was refused late (rc {rc}): nothing was charged");
            return;
        }
        if (paid.UserId != DataStorageSystem.userID)
        {
            Debug.LogWarning("The rent was answered late for an account that is no longer logged in");
            return;
        }
        s_paidRent = paid;
        Debug.Log(LateRentLine);
        Toast.ShowWithKey(KeyPaid, true, LanguageGroup.UI);
        MoneyDS.SyncFromServer(null);
        if (!this.IsAlive() || m_busy) return;
        var index = m_listAircraftInfo.FindIndex(o => o.id == paid.OfferId);
        if (index < 0) return;
        s_aircraftIndexWatching = index;
        UpdateButtonNextPre();
        ShowAircraftInfoToUI(index);
    }

    private void FetchInfoPlay(DataCacheManager.PlayMode mode, int index)
    {
        Action<Action<InfoPlay?>> send = mode == DataCacheManager.PlayMode.ChampionMonth ? GetInfoPlayCM.Request : GetInfoPlay.Request;
        BoundedReply.Send(this, "GetInfoPlay", m_replyTimeout, send, info =>
        {
            if (info == null)
            {
                Failed(KeyFailed)();
                return;
            }
            DataCacheManager.infoPlay = info;
            DataCacheManager.AircraftInfo.m_aircraftIndexJustRent = index;
            s_paidRent = null;
            Debug.Log(InfoPlayLine);
            HideBusy();
            StartCoroutine(LoadBattle());
        }, Failed(CheckCondition.KeyCannotConnect));
    }

    /// <summary>The notice of a refused rent.</summary>
    public static string KeyOfRefusal(int rc) => rc switch
    {
        RcNotEnoughDiamonds => KeyNotEnoughDiamonds,
        RcNotAllowedCM => KeyNotAllowedCM,
        RcNoPlaysLeftCM => KeyNoPlaysLeftCM,
        _ => KeyFailed,
    };

    private Action Failed(string key) => () =>
    {
        m_busy = false;
        HideBusy();
        Notify(key);
    };

    private IEnumerator LoadBattle()
    {
        yield return new WaitForSecondsRealtime(DelayBeforeBattle);
        SceneTransitioner.LoadSceneAsync(BattleSceneName, true, true);
    }

    private void SetInfo(string name, string text)
    {
        var element = m_moduleAircraftInfoUI.IsAlive() ? m_moduleAircraftInfoUI.GetModule<Text>(name) : null;
        if (element != null) element.text = text;
    }

    private void ClearShown()
    {
        if (m_ELTextAircraftName.IsAlive()) m_ELTextAircraftName.SetKey("");
        foreach (var name in InfoElements) SetInfo(name, "");
        if (m_aircraftGraphicHolder.IsAlive()) ClearChildren(m_aircraftGraphicHolder.transform);
        if (m_rowSkillContainer.IsAlive()) ClearChildren(m_rowSkillContainer);
    }

    /// <summary>Why the Tournament cannot be entered: a guest needs a login, else the server cannot be reached.</summary>
    private void TellWhyNot() => Notify(DataStorageSystem.IsGuest ? CheckCondition.KeyNeedLogin : CheckCondition.KeyCannotConnect);

    private void Notify(string key)
    {
        if (m_popupNotify.IsAlive()) m_popupNotify.Show(key);
        else Toast.ShowWithKey(key, false, LanguageGroup.UI);
    }

    private static void ShowBusy(string key) => PopupRequestInProgress.Instance?.Show(key, Color.white);

    private static void HideBusy() => PopupRequestInProgress.Instance?.Hide();

    private static string Number(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    private static void ClearChildren(Transform parent)
    {
        foreach (var child in UiRects.ChildrenOf(parent)) Destroy(child.gameObject);
    }

    /// <summary>A rent the server took for <paramref name="UserId"/>: the offer and the mode it plays.</summary>
    public readonly record struct PaidRent(string UserId, int OfferId, DataCacheManager.PlayMode Mode);
}
