// The framework's rig and probes are shared with its own tests.
global using Lumora.Tests;
