using KZ.Shooter.Config;

namespace KZ.Shooter;

/// <summary>Configuration, catalogues and player record are ready; raised once by the load state.</summary>
public delegate void OnFilesLoaded(PlayerData playerData, Configs configs, List<ListMissionInfo> missionsCampaign, List<ListMissionInfo> missionsSpecial, List<MissionInfo> missionsTeaser, List<MissionInfo> missionsSide, DictionaryStringWeaponShop weaponsShop, SavegameError? savegameError);
