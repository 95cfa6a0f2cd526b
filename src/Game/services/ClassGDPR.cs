namespace Game;

/// <summary>The consent panel. For now only the key it owns.</summary>
public class ClassGDPR : ClassBaseGameObject
{
    public static string KEY_GDPR = "KEY_GDPR";
}
