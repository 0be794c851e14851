// Passes the command line on; Run's result becomes the exit code.
return Munsters.Desktop.DesktopApp.Run(args);
