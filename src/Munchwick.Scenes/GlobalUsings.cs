// Every namespace of this project and of the projects it builds on, so a file in any
// folder sees every type. Written by tools/namespaces.py.

global using Munchwick.Game.Ads;
global using Munchwick.Game.Autoplay;
global using Munchwick.Game.Autoplay.Scripts;
global using Munchwick.Game.Burger;
global using Munchwick.Game.Drinks;
global using Munchwick.Game.Framework;
global using Munchwick.Game.Fries;
global using Munchwick.Game.Menus;
global using Munchwick.Platform;
global using Munchwick.Platform.Ads;
global using Munchwick.Platform.Animation;
global using Munchwick.Platform.Audio;
global using Munchwick.Platform.Audio.Synthesis;
global using Munchwick.Platform.Core;
global using Munchwick.Platform.Effects;
global using Munchwick.Platform.Folders;
global using Munchwick.Platform.Gate;
global using Munchwick.Platform.Graphics;
global using Munchwick.Platform.Input;
global using Munchwick.Platform.Links;
global using Munchwick.Platform.Network;
global using Munchwick.Platform.Physics;
global using Munchwick.Platform.Prefs;
global using Munchwick.Platform.Resources;
global using Munchwick.Platform.Scenes;
global using Munchwick.Platform.Services;
global using Munchwick.Platform.Tweening;
global using Munchwick.Platform.UI;
global using Munchwick.Scenes;
global using Munchwick.Scenes.Builders;
global using Munchwick.Scenes.Pieces;
