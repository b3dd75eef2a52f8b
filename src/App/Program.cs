// Passes the arguments to EmberfallApp.Run, whose result becomes the exit code.
return Emberfall.App.EmberfallApp.Run(args);
