// The engine's core namespaces, which nearly every file here reads.
global using SkyStunt.Platform.Headless;
global using SkyStunt.Platform.Input;
global using SkyStunt.Platform.Persistence;
global using SkyStunt.Platform.Physics;
global using SkyStunt.Platform.Rendering;
global using SkyStunt.Platform.Runtime;
