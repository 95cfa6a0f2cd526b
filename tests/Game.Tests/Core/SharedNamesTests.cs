/*
 * Checks by reflection over the game's assembly that shared event names and store keys have one
 * home. The private table of owner, field and text rows feeds both theories through Cases, so
 * adding a row puts the name under two checks at once. The first theory finds the owner by its
 * simple name and reads the field's text; the second searches the other types for a field of the
 * same name and text. Both look fields up through SharedField, so they agree on what counts as a
 * shared field. No level is opened, and a name that is missing from the table is not checked.
 */
using System.Reflection;
using Game;

namespace Game.Tests;

/// <summary>
/// The event names and store keys that several parts of the game share must each live in one
/// public static string field of the class that owns them, holding exactly its text: a name
/// retyped or kept on the wrong class drifts apart from its users without any error.
/// </summary>
public class SharedNamesTests
{
    /// <summary>
    /// The class here only serves to reach the assembly that holds it. Both theories search that
    /// assembly alone, so an owner moved to another one would be reported as a missing class.
    /// </summary>
    private static readonly Assembly GameAssembly = typeof(ClassLevelController).Assembly;

    // (owner class, field, text). Events first, then store keys and key prefixes.
    private static readonly (string Owner, string Field, string Text)[] Names =
    {
        ("ClassLevelController", "EVENT_MOUSE_DOWN", "EVENT_MOUSE_DOWN"),
        ("ClassLevelController", "EVENT_MOUSE_UP", "EVENT_MOUSE_UP"),
        ("Egg", "EGG_DIE", "EGG_DIE"),
        ("Egg", "EGG_MOUSE_DOWN", "EGG_MOUSE_DOWN"),
        ("Egg", "EGG_MOUSE_UP", "EGG_MOUSE_UP"),
        ("EggEpidem", "EGG_EPIDEM_SELECTED", "EGG_EPIDEM_SELECTED"),
        ("ClassBaseIconDisaster", "DISASTER_SELECTED", "DISASTER_SELECTED"),
        ("ClassBaseIconDisaster", "DISASTER_UNSELECTED", "DISASTER_UNSELECTED"),
        ("ClassBaseIconDisaster", "DISASTER_START", "DISASTER_START"),
        ("ClassBaseIconDisaster", "DISASTER_OVER", "DISASTER_OVER"),
        ("ClassBaseIconDisaster", "MOUSE_DOWN_HAPPENED", "MOUSE_DOWN_HAPPENED"),
        ("ClassIconController", "DISASTERS_COUNT_OVER", "DISASTERS_COUNT_OVER"),
        ("ClassIconController", "DISASTER_ACTION_FINISHED", "DISASTER_ACTION_FINISHED"),
        ("ClassFireBall", "BALL_CREATED", "BALL_CREATED"),
        ("ClassFireBall", "BALL_START_GO", "BALL_START_GO"),
        ("ClassFireBall", "BALL_DESTROYED", "BALL_DESTROYED"),
        ("ClassWaterDisaster", "WATER_MAX", "WATER_MAX"),
        ("ClassWaterDisaster", "WATER_OVER", "WATER_OVER"),
        ("ClassUley", "COUNT_BEE_0", "COUNT_BEE_0"),
        ("ClassGround", "MOUSE_DOWN", "MOUSE_DOWN"),
        ("ClassGround", "MOUSE_UP", "MOUSE_UP"),
        ("ClassGround", "MOUSE_ENTER", "MOUSE_ENTER"),
        ("ClassGround", "MOUSE_EXIT", "MOUSE_EXIT"),
        ("ClassGround", "MOUSE_OVER", "MOUSE_OVER"),
        ("ClassGround", "MOUSE_MOVE", "MOUSE_MOVE"),
        ("ClassGroundRazlom", "CREATE_RAZLOM", "CREATE_RAZLOM"),
        ("ClassGroundSeisma", "SEISMA_OVER", "SEISMA_OVER"),
        ("ClassGroundTectonic", "TECTONIC_OVER", "TECTONIC_OVER"),
        ("ClassGroundTectonicUpDown", "TECTONIC_UPDOWN_OVER", "TECTONIC_UPDOWN_OVER"),
        ("ClassPartGo", "PartGo_FINISH", "PartGo_FINISH"),
        ("ClassSliderYesNo", "SliderYesNo_CLICK_OK", "SliderYesNo_CLICK_OK"),
        ("ClassSliderYesNo", "SliderYesNo_CLICK_CLOSE", "SliderYesNo_CLICK_CLOSE"),
        ("ClassButtonVideoMenu", "ButtonVideoMenuClicked", "ButtonVideoMenuClicked"),
        ("ClassCoins", "CHANGE_COUNT_COINS", "CHANGE_COUNT_COINS"),
        ("ClassSliderPromo", "CLICK_CLOSE_CLIDER_PROMO", "CLICK_CLOSE_CLIDER_PROMO"),
        ("ClassAdMobeInterlevelAds", "ADS_INTERLEVEL_SOME_EVENT", "ADS_INTERLEVEL_SOME_EVENT"),
        ("ClassAdMobeReward", "ADS_VIDEO_SOME_EVENT", "ADS_VIDEO_SOME_EVENT"),
        ("ClassAdMobeReward", "ADS_END_IF_BY_WARD", "ADS_END_IF_BY_WARD"),

        ("ClassIconLevel", "OpenLevel", "OpenLevel"),
        ("ClassIconLevel", "PassedLevel", "PassedLevel"),
        ("ClassIconLevel", "NoSkipLevel", "NoSkipLevel"),
        ("ClassIconLevel", "NumCurrentLevel", "NumCurrentLevel"),
        ("ClassIconLevel", "NumLevelReadyForOpen", "NumLevelReadyForOpen"),
        ("ClassIconLevel", "MAX_LEVELS", "MAX_LEVELS"),
        ("ClassIconLevel", "IS_GAMEOVER", "IS_GAMEOVER"),
        ("ClassIconLevel", "IsStoryWas", "IsStoryWas"),
        ("ClassIconLevel", "ScoreLevel", "ScoreLevel"),
        ("ClassIconLevel", "MaxScoreLevel", "MaxScoreLevel"),
        ("ClassScores", "LEVEL_SCORES", "LEVEL_SCORES"),
        ("ClassLevelController", "IS_WAS_FIRST_RESET", "IS_WAS_FIRST_RESET"),
        ("Egg", "COUNT_BROKEN_EGGS", "COUNT_BROKEN_EGGS1"),
        ("ClassCoins", "SAVE_COINS", "SAVE_COINS"),
        ("ClassIconSliderWardrobe", "NAME_WARDROBE", "NAME_WARDROBE"),
        ("ClassIconSliderWardrobe", "IS_BUY", "IS_BUY1"),
        ("ClassIconSliderWardrobe", "WARDROBE_WAS_SELECTED", "WARDROBE_WAS_SELECTED"),
        ("ClassIconSliderWardrobe", "DEFAULT", "DEFAULT"),
        ("ClassIconSliderWardrobe", "FASHION", "FASHION"),
        ("ClassIconSliderWardrobe", "KING", "KING"),
        ("ClassIconSliderWardrobe", "NINJAS", "NINJAS"),
        ("ClassIconSliderWardrobe", "PIRATES", "PIRATES"),
        ("ClassIconSliderWardrobe", "SPORTSMEN", "SPORTSMEN"),
        ("ClassIconSliderWardrobe", "ROCKERS", "ROCKERS"),
        ("ClassIconSliderWardrobe", "CLOWNS", "CLOWNS"),
        ("ClassShopScroll", "WARDROBE_SELECTED_WAS", "WARDROBE_SELECTED_WAS"),
        ("ClassShopScroll", "PREFS_NAME_OPEN", "PREFS_NAME_OPEN"),
        ("ClassShopScroll", "WARDROBE", "WARDROBE"),
        ("ClassButMusic", "MUSIC_IDSAVE", "MUSIC_IDSAVE"),
        ("ClassButSound", "SOUND_IDSAVE", "SOUND_IDSAVE"),
        ("ClassNameMenu", "MNumMusMenu", "MNumMusMenu"),
        ("ClassSliderSettings", "SHOW_DEBUG", "SHOW_DEBUG"),
        ("ClassButSkip", "IS_USE_SKIP", "IS_USE_SKIP"),
        ("ClassPreloader", "IS_GAME_WAS_LOADED", "IS_GAME_WAS_LOADED"),
        ("ClassPreloader", "COUNT_GAME_LOADED", "COUNT_GAME_LOADED2"),
        ("ClassPreloader", "COUNT_GAME_LOADED_FOR_RATE", "COUNT_GAME_LOADED_FOR_RATE"),
        ("ClassPreloader", "COUNT_GAME_LOADED_AFTER_CLICK_PROMO", "COUNT_GAME_LOADED_AFTER_CLICK_PROMO2"),
        ("ClassLinks", "IsWasClickToPROMO", "IsWasClickToPROMO2"),
        ("ClassLinks", "SHARE_CLICK_RATE", "SHARE_CLICK_RATE"),
        ("ClassGDPR", "KEY_GDPR", "KEY_GDPR"),
        ("ClassButtonGooglePlay", "GooglePlayWasAutorize", "GooglePlayWasAutorize2"),
        ("ClassPlayFreeInLevel", "AUTO_SHOW_PROMO_IN_LEVEL", "AUTO_SHOW_PROMO_IN_LEVEL"),
        ("ClassAchievements", "SMASH_10", "SMASH_10"),
        ("ClassAchievements", "SMASH_50", "SMASH_50"),
        ("ClassAchievements", "SMASH_100", "SMASH_100"),
        ("ClassAchievements", "SMASH_1000", "SMASH_1000"),
        ("ClassAchievements", "SMASH_5000", "SMASH_5000"),
        ("ClassAchievements", "SMASH_10000", "SMASH_10000"),
        ("ClassAchievements", "SMASH_50000", "SMASH_50000"),
        ("ClassAchievements", "SMASH_50000_EGS", "SMASH_50000_EGS"),
        ("ClassAchievements", "USE_WIND", "USE_WIND"),
        ("ClassAchievements", "USE_LANDSLIDE", "USE_LANDSLIDE"),
        ("ClassAchievements", "USE_SWARM", "USE_SWARM"),
        ("ClassAchievements", "USE_TECTONIC_H", "USE_TECTONIC_H"),
        ("ClassAchievements", "USE_FIRE", "USE_FIRE"),
        ("ClassAchievements", "USE_EPIDEMIC", "USE_EPIDEMIC"),
        ("ClassAchievements", "USE_FLOOD", "USE_FLOOD"),
        ("ClassAchievements", "USE_FIREBALL", "USE_FIREBALL"),
        ("ClassAchievements", "USE_WARDROBE", "USE_WARDROBE"),
        ("ClassAchievements", "SKIP_LEVEL", "SKIP_LEVEL"),
        ("ClassAchievements", "BIT_10_LEVELS", "BIT_10_LEVELS"),
        ("ClassAchievements", "BIT_50_LEVELS", "BIT_50_LEVELS"),
        ("ClassAchievements", "BIT_100_LEVELS", "BIT_100_LEVELS"),
    };

    /// <summary>
    /// MemberData needs a public static member that yields rows of arguments, so the private tuples
    /// are repacked here. Each row becomes a test case of its own, and one wrong name does not hide
    /// the results of the others.
    /// </summary>
    public static TheoryData<string, string, string> Cases()
    {
        var data = new TheoryData<string, string, string>();
        // The arguments are matched to the theories' parameters by position: owner, field, text.
        // All three are strings, so a swapped order would still compile and would only show as
        // failing cases.
        foreach (var (owner, field, text) in Names) data.Add(owner, field, text);
        return data;
    }

    /// <summary>
    /// Returns null when the type has no such field, or has it as a private or an instance field. A
    /// const also matches, because reflection treats it as a static field. DeclaredOnly keeps to
    /// what the type itself declares, so a subclass is not taken for a second holder of its base
    /// class's name. Case matters in the lookup: PartGo_FINISH and PARTGO_FINISH are different
    /// fields.
    /// </summary>
    private static FieldInfo SharedField(Type type, string field)
        => type.GetField(field, BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly);

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_shared_name_is_a_public_static_string_of_its_owner_holding_its_text(string owner, string field, string text)
    {
        // The comparison uses the simple name without the namespace, and GetTypes also returns
        // nested and non-public types. No match gives null, which the next assertion reports; two
        // types of the same name make SingleOrDefault throw.
        var type = GameAssembly.GetTypes().SingleOrDefault(t => t.Name == owner);
        Assert.True(type != null, $"no class {owner}");
        // The lookup needs a type that is not null, so it has to stay below the assertion on the
        // class.
        var f = SharedField(type, field);
        Assert.True(f != null, $"{owner} has no public static field {field}");
        // Checked before the cast below, so a field of another type fails with both types named
        // and not with an InvalidCastException.
        Assert.Equal(typeof(string), f.FieldType);
        // The field is static, so GetValue takes null in place of an instance. The text cannot be
        // worked out from the field's name, which is why the table holds both: COUNT_BROKEN_EGGS
        // of Egg must hold "COUNT_BROKEN_EGGS1", with the digit.
        Assert.Equal(text, (string)f.GetValue(null));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_other_class_keeps_its_own_copy_of_a_shared_name(string owner, string field, string text)
    {
        // A copy needs the same field name, the string type and the same text together. A
        // MOUSE_DOWN field elsewhere with a different text is therefore allowed, and the same text
        // under another field name is not noticed. The order of the conditions matters: the null
        // check guards FieldType, and the type check guards the cast.
        var copies = GameAssembly.GetTypes()
            .Where(t => t.Name != owner)
            .Select(t => (Type: t, Field: SharedField(t, field)))
            .Where(x => x.Field != null && x.Field.FieldType == typeof(string) && (string)x.Field.GetValue(null) == text)
            .Select(x => x.Type.Name);
        // The query is lazy and runs only here. On a failure the assertion prints the names of the
        // types that hold a copy.
        Assert.Empty(copies);
    }
}
