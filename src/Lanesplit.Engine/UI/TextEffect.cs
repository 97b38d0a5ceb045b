namespace Lanesplit.Engine.UI;

/// <summary>A legibility effect drawn behind text in its effect colour.</summary>
public enum TextEffect { None, Outline, Shadow }
