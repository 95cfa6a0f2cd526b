namespace Game;

/// <summary>An oil drop; its push comes from its group.</summary>
public class ClassOskolokMaslo : ClassOskolok { }
