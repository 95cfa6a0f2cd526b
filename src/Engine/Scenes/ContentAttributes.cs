namespace Engine;

/// <summary>
/// Lets content set a non-public field or property (and lets cloning copy it). Public
/// fields and public settable properties need no mark.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ContentFieldAttribute : Attribute { }

/// <summary>Keeps a public field or property out of content: the loader reports it as unknown and cloning skips it.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ContentIgnoreAttribute : Attribute { }
