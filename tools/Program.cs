using System.Globalization;
using Drelling.Tools;

CultureInfo.CurrentCulture = CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
// The tools' own clients speak to the stand-in server on loopback, which no proxy of the environment can reach.
DirectLoopbackProxy.ForEveryClient();
return CommandLine.Run(args);
