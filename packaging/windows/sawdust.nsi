; Sawdust's Windows installer, made by scripts/package with NSIS (makensis). It installs for the
; user who runs it, without administrator rights, into %LOCALAPPDATA%\Programs\Sawdust, with an
; entry in the Start menu and one in "Apps and features". The uninstaller removes exactly the files
; it installed (files.nsh lists them), the caches and the log, and asks before it removes the saves.
;
; scripts/package defines VERSION, SOURCE (the folder to install), ICON, OUTFILE and LISTS (the
; folder holding install-files.nsh and remove-files.nsh).
;
; Silent use: setup.exe /S [/D=FOLDER]; uninstall.exe /S keeps the saves, /S /REMOVESAVES drops them.

; A 64-bit installer for a 64-bit game: it runs wherever the game does (and under a 64-bit-only Wine).
Target amd64-unicode
SetCompressor /SOLID lzma
RequestExecutionLevel user
ManifestDPIAware true

!include "FileFunc.nsh"

!define ID "Sawdust"
!define PUBLISHER "The Sawdust makers"
!define UNINSTALL_KEY "Software\Microsoft\Windows\CurrentVersion\Uninstall\${ID}"

Name "Sawdust"
OutFile "${OUTFILE}"
Icon "${ICON}"
UninstallIcon "${ICON}"
InstallDir "$LOCALAPPDATA\Programs\Sawdust"
InstallDirRegKey HKCU "${UNINSTALL_KEY}" "InstallLocation"
BrandingText "Sawdust ${VERSION}"
VIProductVersion "${VERSION}.0"
VIAddVersionKey "ProductName" "Sawdust"
VIAddVersionKey "ProductVersion" "${VERSION}"
VIAddVersionKey "FileVersion" "${VERSION}"
VIAddVersionKey "CompanyName" "${PUBLISHER}"
VIAddVersionKey "FileDescription" "Sawdust ${VERSION} setup"
VIAddVersionKey "LegalCopyright" "${PUBLISHER}"

Page directory
Page instfiles
UninstPage uninstConfirm
UninstPage instfiles

Section "Sawdust"
  SetOutPath "$INSTDIR"
  !include "${LISTS}\install-files.nsh"
  WriteUninstaller "$INSTDIR\uninstall.exe"
  SetOutPath "$INSTDIR"
  CreateShortcut "$SMPROGRAMS\Sawdust.lnk" "$INSTDIR\Sawdust.exe" "" "$INSTDIR\Sawdust.exe" 0
  WriteRegStr HKCU "${UNINSTALL_KEY}" "DisplayName" "Sawdust"
  WriteRegStr HKCU "${UNINSTALL_KEY}" "DisplayVersion" "${VERSION}"
  WriteRegStr HKCU "${UNINSTALL_KEY}" "Publisher" "${PUBLISHER}"
  WriteRegStr HKCU "${UNINSTALL_KEY}" "DisplayIcon" "$INSTDIR\Sawdust.exe,0"
  WriteRegStr HKCU "${UNINSTALL_KEY}" "InstallLocation" "$INSTDIR"
  WriteRegStr HKCU "${UNINSTALL_KEY}" "UninstallString" '"$INSTDIR\uninstall.exe"'
  WriteRegStr HKCU "${UNINSTALL_KEY}" "QuietUninstallString" '"$INSTDIR\uninstall.exe" /S'
  WriteRegDWORD HKCU "${UNINSTALL_KEY}" "NoModify" 1
  WriteRegDWORD HKCU "${UNINSTALL_KEY}" "NoRepair" 1
  ${GetSize} "$INSTDIR" "/S=0K" $0 $1 $2
  WriteRegDWORD HKCU "${UNINSTALL_KEY}" "EstimatedSize" "$0"
SectionEnd

Section "Uninstall"
  !include "${LISTS}\remove-files.nsh"
  Delete "$INSTDIR\uninstall.exe"
  ; Only if nothing else was put there.
  RMDir "$INSTDIR"
  Delete "$SMPROGRAMS\Sawdust.lnk"
  DeleteRegKey HKCU "${UNINSTALL_KEY}"
  ; The caches and the log can be made again.
  RMDir /r "$LOCALAPPDATA\Sawdust"
  ${GetOptions} "$CMDLINE" "/REMOVESAVES" $0
  IfErrors 0 remove_saves
  IfFileExists "$APPDATA\Sawdust\*.*" 0 done
  MessageBox MB_YESNO|MB_ICONQUESTION|MB_DEFBUTTON2 "Also remove the saved progress and settings of Sawdust?$\n$\nChoose No to keep them for a later installation." /SD IDNO IDNO done
  remove_saves:
  RMDir /r "$APPDATA\Sawdust"
  done:
SectionEnd
