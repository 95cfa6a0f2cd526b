namespace Game;

/// <summary>The epidemic's icon. For now only its run-wide switch.</summary>
public class ClassIconEpidemDisaster : ClassBaseIconDisaster
{
    public static bool IsActivateEpidem { get => GameRunState.Current.IsActivateEpidem; set => GameRunState.Current.IsActivateEpidem = value; }
}
