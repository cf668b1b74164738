// The sound table's enum lives in its manager; this lets the clip library and callers name it briefly.
global using SoundType = Vorn.Game.SoundManager.SoundType;
