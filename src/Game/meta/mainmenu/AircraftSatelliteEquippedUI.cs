using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Game.Core.Events;
using Skyfire.Game.Core.Extensions;
using Skyfire.Game.Core.Modules;
using Skyfire.Game.DataSystem.UserData.Aircraft;
using Skyfire.Game.DataSystem.UserData.Satellite;

namespace Skyfire.Game.Meta.MainMenu;

/// <summary>
/// The hangar of the main menu: the equipped aircraft and the two satellites, shown again when the player changes
/// them; pressing one opens its information screen.
/// </summary>
public sealed class AircraftSatelliteEquippedUI : Component
{
    public const string KeyAircraftInfo = "thong tin phi co";
    public const string KeySatelliteInfo = "thong tin ve tinh";

    public TemplateDictionaryAsset? m_aircraftTemplateDictionary;

    public TemplateDictionaryAsset? m_satelliteTemplateDictionary;

    public RectTransform? m_aircraftContainer;

    public RectTransform? m_satelliteLeftContainer;

    public RectTransform? m_satelliteRightContainer;

    /// <summary>Tells the satellite screen which slot to show first ("Left" or "Right") before it opens.</summary>
    public Action<string>? m_setLoadLeftOrRight;

    public void LoadAircraftEquipped() => Show(m_aircraftContainer, m_aircraftTemplateDictionary, AircraftDI.GetEquippedAircraftID());

    public void LoadSatelliteEquipped()
    {
        Show(m_satelliteLeftContainer, m_satelliteTemplateDictionary, SatelliteDI.GetSatelliteLeftID());
        Show(m_satelliteRightContainer, m_satelliteTemplateDictionary, SatelliteDI.GetSatelliteRightID());
    }

    public void OpenPopupThongTinPhiCo() => MenuPanels.OpenOrSoon(KeyAircraftInfo);

    public void OpenPopupThongTinVeTinhTrai() => OpenSatellite("Left");

    public void OpenPopupThongTinVeTinhPhai() => OpenSatellite("Right");

    protected override void Start()
    {
        LoadAircraftEquipped();
        LoadSatelliteEquipped();
        this.RegisterListener(EventID.UserData.OnAircraftSelectedChanged, _ => LoadAircraftEquipped());
        this.RegisterListener(EventID.UserData.OnSatelliteEquippedChanged, _ => LoadSatelliteEquipped());
    }

    private void OpenSatellite(string side)
    {
        m_setLoadLeftOrRight?.Invoke(side);
        MenuPanels.OpenOrSoon(KeySatelliteInfo);
    }

    /// <summary>Empties the slot and shows the id's display in it; an empty id leaves it empty, and so does an id no template knows.</summary>
    private static void Show(RectTransform? container, TemplateDictionaryAsset? templates, string? id)
    {
        if (container == null) return;
        container.DestroyAllChild();
        if (string.IsNullOrEmpty(id) || templates == null) return;
        if (!templates.m_objectDictionary.TryGetValue(id, out var template))
        {
            Debug.LogError($"<color=red>No display for \"{id}\" in the main menu</color>");
            return;
        }
        EngineObject.Instantiate(template, container);
    }
}
