namespace Game;

/// <summary>A comic panel that flies in from the left (the base entrance).</summary>
public class ClassPartStory1 : ClassBasePartStory
{
}
