global using SoundType = Vorn.Game.SoundManager.SoundType;
