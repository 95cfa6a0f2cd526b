namespace Game;

/// <summary>The sign-in button of the game-services platform. For now only the key it owns.</summary>
public class ClassButtonGooglePlay : ClassBaseButton
{
    public static string GooglePlayWasAutorize = "GooglePlayWasAutorize2";
}
