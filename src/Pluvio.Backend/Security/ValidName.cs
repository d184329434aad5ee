namespace Pluvio.Backend.Security;

/// <summary>A display name that passed the rules: the text to show, its case-free key, and its country.</summary>
public readonly record struct ValidName(string DisplayName, string Key, string Country);
