namespace Munchwick.Game.Framework;

/// <summary>One of the studio's other games, as the more-games panel shows it: its title, its icon's picture and its store page link.</summary>
public sealed record StudioGame(string Title, string Icon, string Link);
